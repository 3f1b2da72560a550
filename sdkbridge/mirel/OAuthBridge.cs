namespace Mirel;

/// <summary>Login, account binding and device queries. Every call is synchronous and never raises; answers arrive as <see cref="MirelResponser"/> events.</summary>
public static class OAuthBridge
{
    private static readonly IOAuthBridge oauthBridge;

#pragma warning disable CA1810 // The implementation is installed by the static constructor, as the facades of this bridge do.
    static OAuthBridge()
    {
        oauthBridge = new AndroidOAuthBridge();
    }
#pragma warning restore CA1810

    public static void DoLogin(bool isAutoLogin) => oauthBridge.DoLogin(isAutoLogin);

    public static void DoQuickLogin() => oauthBridge.DoQuickLogin();

    public static void DoLogout(string channel) => oauthBridge.DoLogout(channel);

    public static void DoMobileLogin(bool isAutoLogin) => oauthBridge.DoMobileLogin(isAutoLogin);

    public static void DoChannelQuickLogin(string channel) => oauthBridge.DoChannelQuickLogin(channel);

    public static void DoBind() => oauthBridge.DoBind();

    public static void DoQuickBind(string channel) => oauthBridge.DoQuickBind(channel);

    public static void DoUnBind() => oauthBridge.DoUnBind();

    public static void DoQuickUnBind(string channel) => oauthBridge.DoQuickUnBind(channel);

    public static void RefreshOAuthToken(string userId) => oauthBridge.RefreshOAuthToken(userId);

    /// <summary>Whether the SDK's authentication module is initialised; false when the SDK cannot be reached.</summary>
    public static bool IsInitSuccess() => oauthBridge.IsInitSuccess();

    /// <summary>The SDK's device id; null when the SDK cannot be reached.</summary>
    public static string? GetDeviceId() => oauthBridge.GetDeviceId();

    public static void SetSPM(string spm) => oauthBridge.SetSPM(spm);

    /// <summary>Asks for the account's bound channels; the answer arrives as an OAuth message.</summary>
    public static void GetBindingInfo() => oauthBridge.GetBindingInfo();
}
