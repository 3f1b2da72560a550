namespace Mirel;

/// <summary>Login, account binding and device queries of the SDK.</summary>
public interface IOAuthBridge
{
    void DoLogin(bool isAutoLogin);

    void DoQuickLogin();

    void DoLogout(string channel);

    void DoMobileLogin(bool isAutoLogin);

    void DoChannelQuickLogin(string channel);

    void DoBind();

    void DoQuickBind(string channel);

    void DoUnBind();

    void DoQuickUnBind(string channel);

    void RefreshOAuthToken(string userId);

    bool IsInitSuccess();

    string? GetDeviceId();

    void SetSPM(string spm);

    void GetBindingInfo();
}
