/*
 * Checks that each facade method reaches the Java side as the intended static call. A table maps a
 * case name to the facade call and to the class, method and arguments it must produce, and one
 * theory runs through that table. The remaining tests cover returned values and what the facades
 * keep between calls: the instance objects and the class handles. Those are static, so they can
 * outlive one installation of the SDK.
 */
using Mirel;
using MirelBridge.Tests.Support;
using Nelvo;

namespace MirelBridge.Tests.Mirel;

/// <summary>Every facade operation becomes one static call on the right helper class with the right method and arguments.</summary>
public sealed class FacadeCallTests : BridgeTest
{
    private const string OAuth = MirelJavaDefine.JAVA_MIREL_OAUTHBRIDGEHELPER;
    private const string Pay = MirelJavaDefine.JAVA_MIREL_IAPBRIDGEHELPER;
    private const string Ads = MirelJavaDefine.JAVA_MIREL_ADSBRIDGEHELPER;
    private const string Push = MirelJavaDefine.JAVA_MIREL_PUSHBRIDGEHELPER;
    private const string Analytics = MirelJavaDefine.JAVA_MIREL_LOGEVENTBRIDGEHELPER;
    private const string Customer = MirelJavaDefine.JAVA_MIREL_CUSTOMERBRIDGEHELPER;
    private const string Remote = MirelJavaDefine.JAVA_MIREL_REMOTEBRIDGEHELPER;
    private const string User = MirelJavaDefine.JAVA_MIREL_USERBRIDGEHELPER;
    private const string Web = MirelJavaDefine.JAVA_MIREL_WEBBRIDGEHELPER;

    /// <summary>
    /// The wire form of the record made by LevelUp. Its eventParam is itself JSON, so it appears as
    /// an escaped text and not as a nested object. The two must be changed together.
    /// </summary>
    private const string LogJson = "{\"nelvoName\":\"MirelAnalytics\",\"eventType\":\"level_up\",\"eventParam\":\"{\\\"level\\\":3}\"}";

    /// <summary>
    /// Each entry pairs a facade call with what the SDK must receive. Overloads share a Java name
    /// and differ by arguments: DoQuickLogin and DoChannelQuickLogin both call doQuickLogin, the
    /// second with the channel. AdsBridge.ShowAd passes its text on untouched, even when it is not
    /// valid JSON, while NelvoBridge.ShowAd turns a record into JSON. Vibrator keeps its capital
    /// letter on the Java side and expects 250L, because an int would fail the type check. A new
    /// facade method needs a line here to be covered.
    /// </summary>
    private static readonly Dictionary<string, (Action Call, string Class, string Method, object?[] Args)> Cases = new()
    {
        ["DoLogin"] = (() => OAuthBridge.DoLogin(true), OAuth, "doLogin", new object?[] { true }),
        ["DoQuickLogin"] = (OAuthBridge.DoQuickLogin, OAuth, "doQuickLogin", Array.Empty<object?>()),
        ["DoChannelQuickLogin"] = (() => OAuthBridge.DoChannelQuickLogin("phone"), OAuth, "doQuickLogin", new object?[] { "phone" }),
        ["DoLogout"] = (() => OAuthBridge.DoLogout("phone"), OAuth, "doLogout", new object?[] { "phone" }),
        ["DoMobileLogin"] = (() => OAuthBridge.DoMobileLogin(false), OAuth, "doMobileLogin", new object?[] { false }),
        ["DoBind"] = (OAuthBridge.DoBind, OAuth, "doBind", Array.Empty<object?>()),
        ["DoQuickBind"] = (() => OAuthBridge.DoQuickBind("phone"), OAuth, "doQuickBind", new object?[] { "phone" }),
        ["DoUnBind"] = (OAuthBridge.DoUnBind, OAuth, "doUnBind", Array.Empty<object?>()),
        ["DoQuickUnBind"] = (() => OAuthBridge.DoQuickUnBind("phone"), OAuth, "doQuickUnBind", new object?[] { "phone" }),
        ["RefreshOAuthToken"] = (() => OAuthBridge.RefreshOAuthToken("4242"), OAuth, "refreshOAuthToken", new object?[] { "4242" }),
        ["IsInitSuccess"] = (() => OAuthBridge.IsInitSuccess(), OAuth, "isInitSuccess", Array.Empty<object?>()),
        ["GetDeviceId"] = (() => OAuthBridge.GetDeviceId(), OAuth, "getDeviceId", Array.Empty<object?>()),
        ["SetSPM"] = (() => OAuthBridge.SetSPM("a.b.c"), OAuth, "setSPM", new object?[] { "a.b.c" }),
        ["GetBindingInfo"] = (OAuthBridge.GetBindingInfo, OAuth, "getBindingInfo", Array.Empty<object?>()),
        ["DoPay"] = (() => IAPBridge.DoPay(new TestPayInfo()), Pay, "doPay", new object?[] { "{\"productId\":\"gems_100\",\"amount\":100,\"note\":\"购买 \\\"gems\\\"\"}" }),
        ["AdsBridge.ShowAd"] = (() => AdsBridge.ShowAd("{\"slot\": 1} raw"), Ads, "showAd", new object?[] { "{\"slot\": 1} raw" }),
        ["NelvoBridge.ShowAd"] = (() => NelvoBridge.ShowAd(new TestAdInfo()), Ads, "showAd", new object?[] { "{\"adType\":\"reward\",\"slot\":3}" }),
        ["Push"] = (() => NelvoBridge.Push("{\"topic\":\"news\"}"), Push, "push", new object?[] { "{\"topic\":\"news\"}" }),
        ["LogEvent"] = (() => NelvoBridge.LogEvent(LevelUp()), Analytics, "logEvent", new object?[] { LogJson }),
        ["LogTimedEventBegin"] = (() => NelvoBridge.LogTimedEventBegin(LevelUp()), Analytics, "logTimedEventBegin", new object?[] { LogJson }),
        ["LogTimedEventEnd"] = (() => NelvoBridge.LogTimedEventEnd(LevelUp()), Analytics, "logTimedEventEnd", new object?[] { LogJson }),
        ["SetUserProperties"] = (() => NelvoBridge.SetUserProperties(LevelUp()), Analytics, "setUserProperties", new object?[] { LogJson }),
        ["SetSharedProperties"] = (() => NelvoBridge.SetSharedProperties(LevelUp()), Analytics, "setSharedProperties", new object?[] { LogJson }),
        ["CustomerService"] = (() => NelvoBridge.CustomerService(new TestCustomerInfo()), Customer, "customerService", new object?[] { "{\"page\":\"faq\"}" }),
        ["RemoteConfig"] = (() => NelvoBridge.RemoteConfig(new TestRemoteInfo()), Remote, "remoteConfig", new object?[] { "{\"refresh\":true}" }),
        ["GetRemoteString"] = (() => NelvoBridge.GetRemoteString("motd"), Remote, "getString", new object?[] { "motd" }),
        ["GetRemoteBoolean"] = (() => NelvoBridge.GetRemoteBoolean("sale"), Remote, "getBoolean", new object?[] { "sale" }),
        ["GotoReview"] = (NelvoBridge.GotoReview, User, "gotoReview", Array.Empty<object?>()),
        ["SendEmail"] = (() => NelvoBridge.SendEmail("help@example.org", "Subject", "Body"), User, "sendEmail", new object?[] { "help@example.org", "Subject", "Body" }),
        ["Vibrator"] = (() => NelvoBridge.Vibrator(250), User, "Vibrator", new object?[] { 250L }),
        ["GetAppVersion"] = (() => NelvoBridge.GetAppVersion(), User, "getAppVersion", Array.Empty<object?>()),
        ["OpenWebLink"] = (() => NelvoBridge.OpenWebLink("https://example.org/a?b=1"), Web, "openWebLink", new object?[] { "https://example.org/a?b=1" }),
        ["ShowWebScene"] = (() => NelvoBridge.ShowWebScene("https://example.org/page"), Web, "showWebScene", new object?[] { "https://example.org/page" }),
    };

    /// <summary>
    /// The theory takes names only, since a delegate is a poor test argument: the runner can show
    /// and select a text. The test looks the rest up in the table.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void FacadeCallReachesTheSdkAsOneStaticCall(string name)
    {
        var (call, cls, method, args) = Cases[name];
        // The results of value calls are dropped here; this test is about what is sent, not about
        // what comes back.
        call();

        var received = SingleCall();
        Assert.Equal(cls, received.ClassName);
        Assert.Equal(method, received.Method);
        Assert.Equal(args, received.Arguments);

        // Booleans and 64-bit integers arrive as such, not as other number kinds.
        Assert.Equal(args.Select(a => a?.GetType()), received.Arguments.Select(a => a?.GetType()));
        // Failures in the call layer are logged and not raised, so a broken call could pass
        // unnoticed without these two counts.
        Assert.Equal(0, Logs.Count(Engine.LogType.Exception));
        Assert.Equal(0, Logs.Count(Engine.LogType.Error));
    }

    /// <summary>
    /// This class passes no options to its base, so the expected device id and version have to
    /// agree with the base class's default set-up.
    /// </summary>
    [Fact]
    public void ValueCallsGiveTheSdksAnswers()
    {
        Assert.True(OAuthBridge.IsInitSuccess());
        Assert.Equal("device-1", OAuthBridge.GetDeviceId());
        Assert.Equal("2.3.4", NelvoBridge.GetAppVersion());
    }

    [Fact]
    public void InstanceObjectsAreFetchedOnceAndKept()
    {
        // The first read of each property fetches the object from the SDK, and the second must
        // give the same object without another call.
        var oauth = AndroidOAuthBridge.OAuthInstance;
        var iap = AndroidIAPBridge.IAPInstance;
        Assert.NotNull(oauth);
        Assert.NotNull(iap);
        Assert.Same(oauth, AndroidOAuthBridge.OAuthInstance);
        Assert.Same(iap, AndroidIAPBridge.IAPInstance);
        // Four reads leave two calls, one for each facade and in the order of first use. A fetch
        // on every read would make the list four long.
        Assert.Equal(new[] { "getOAuthInstance", "getIAPInstance" }, Installed.Calls.Select(c => c.Method));
    }

    [Fact]
    public void ClassHandlesAreKeptAcrossCalls()
    {
        // A handle taken once keeps serving, also after the SDK was installed anew.
        OAuthBridge.DoQuickLogin();
        // Removing the SDK does not clear the handle the facade took during the first call, so the
        // next call goes through that older handle.
        UninstallSdk();
        using var again = DesktopSdk_Install();
        OAuthBridge.DoQuickLogin();
        // The first login went to the earlier installation, so the new one must have seen just the
        // second. An error would be logged if the class had to be looked up and was not found.
        Assert.Single(again.Calls);
        Assert.Equal(0, Logs.Count(Engine.LogType.Error));
    }

    /// <summary>
    /// Uses another device id than the first installation and returns the SDK, which the caller has
    /// to dispose.
    /// </summary>
    private static MirelDesktopSdk.DesktopSdk DesktopSdk_Install() =>
        MirelDesktopSdk.DesktopSdk.Install(new MirelDesktopSdk.DesktopSdkOptions { DeviceId = "device-2" });

    /// <summary>
    /// Makes a new record on each call, so no case can change the input of another. The level 3 in
    /// its payload is the one spelled out in LogJson.
    /// </summary>
    private static NelvoLogEventInfo LevelUp() => new() { nelvoName = "MirelAnalytics", eventType = "level_up", eventParam = "{\"level\":3}" };
}
