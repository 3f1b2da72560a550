using Engine;

namespace Mirel;

/// <summary>The SDK's OAuth helper class reached through the guarded Java call layer.</summary>
public sealed class AndroidOAuthBridge : IOAuthBridge
{
    // Handles are acquired on first use and kept; a failed acquisition stays null and is tried again next time.
    private static JavaClass? oauthJavaClass;
    private static JavaObject? oauthJavaObject;

    /// <summary>The helper's instance object ("getOAuthInstance"), fetched on first use and kept.</summary>
    public static JavaObject? OAuthInstance => oauthJavaObject ??= MirelUtility.Java.SafeCallStatic<JavaObject>(OAuthJavaClass, "getOAuthInstance");

    private static JavaClass? OAuthJavaClass => oauthJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_OAUTHBRIDGEHELPER);

    public void DoLogin(bool isAutoLogin) => MirelUtility.Java.SafeCallStatic(NotedOAuthJavaClass(), "doLogin", isAutoLogin);

    public void DoQuickLogin() => MirelUtility.Java.SafeCallStatic(NotedOAuthJavaClass(), "doQuickLogin");

    public void DoLogout(string channel) => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "doLogout", channel);

    public void DoMobileLogin(bool isAutoLogin) => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "doMobileLogin", isAutoLogin);

    public void DoChannelQuickLogin(string channel) => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "doQuickLogin", channel);

    public void DoBind() => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "doBind");

    public void DoQuickBind(string channel) => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "doQuickBind", channel);

    public void DoUnBind() => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "doUnBind");

    public void DoQuickUnBind(string channel) => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "doQuickUnBind", channel);

    public void RefreshOAuthToken(string userId) => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "refreshOAuthToken", userId);

    public bool IsInitSuccess() => MirelUtility.Java.SafeCallStatic<bool>(OAuthJavaClass, "isInitSuccess");

    public string? GetDeviceId() => MirelUtility.Java.SafeCallStatic<string>(OAuthJavaClass, "getDeviceId");

    public void SetSPM(string spm) => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "setSPM", spm);

    public void GetBindingInfo() => MirelUtility.Java.SafeCallStatic(OAuthJavaClass, "getBindingInfo");

    internal static void ForgetHandles()
    {
        oauthJavaClass = null;
        oauthJavaObject = null;
    }

    /// <summary>The class handle for the login calls, which note a missing handle before the (then failing) call.</summary>
    private static JavaClass? NotedOAuthJavaClass()
    {
        var javaClass = OAuthJavaClass;
        if (javaClass is null)
        {
            Log.Message("OAuthJavaClass空");
        }

        return javaClass;
    }
}
