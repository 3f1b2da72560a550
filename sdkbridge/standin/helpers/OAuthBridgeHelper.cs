namespace MirelDesktopSdk;

/// <summary>Login, binding and device queries.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class OAuthBridgeHelper : HelperClass
{
    public OAuthBridgeHelper()
        : base(nameof(OAuthBridgeHelper))
    {
    }

    public object getOAuthInstance()
    {
        Enter(nameof(getOAuthInstance));
        return this;
    }

    public void doLogin(bool isAutoLogin) => Enter(nameof(doLogin), isAutoLogin).Login(nameof(doLogin), null);

    public void doQuickLogin() => Enter(nameof(doQuickLogin)).Login(nameof(doQuickLogin), null);

    public void doQuickLogin(string channel) => Enter(nameof(doQuickLogin), channel).Login(nameof(doQuickLogin), channel);

    public void doMobileLogin(bool isAutoLogin) => Enter(nameof(doMobileLogin), isAutoLogin).Login(nameof(doMobileLogin), null);

    public void doLogout(string channel) => Enter(nameof(doLogout), channel).Logout();

    public void doBind() => Enter(nameof(doBind)).Bind(nameof(doBind), null);

    public void doQuickBind(string channel) => Enter(nameof(doQuickBind), channel).Bind(nameof(doQuickBind), channel);

    public void doUnBind() => Enter(nameof(doUnBind)).Unbind(nameof(doUnBind), null);

    public void doQuickUnBind(string channel) => Enter(nameof(doQuickUnBind), channel).Unbind(nameof(doQuickUnBind), channel);

    public void refreshOAuthToken(string userId) => Enter(nameof(refreshOAuthToken), userId).RefreshToken(userId);

    public bool isInitSuccess() => Enter(nameof(isInitSuccess)).IsAuthReady;

    public string getDeviceId() => Enter(nameof(getDeviceId)).DeviceId;

    public void setSPM(string spm) => Enter(nameof(setSPM), spm);

    public void getBindingInfo() => Enter(nameof(getBindingInfo)).BindingInfo();
}
