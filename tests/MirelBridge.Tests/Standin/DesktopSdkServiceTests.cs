using Engine;
using Mirel;
using MirelBridge.Tests.Support;
using MirelDesktopSdk;
using Nelvo;

namespace MirelBridge.Tests.Standin;

/// <summary>The desktop SDK's payment, advert, analytics and remote-configuration services, driven through the bridge's facades.</summary>
public sealed class DesktopSdkServiceTests : BridgeTest
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void PaymentSucceedsOrAnswersTheChosenFailure()
    {
        IAPBridge.DoPay(new TestPayInfo());
        Host.Step();
        Assert.True(Assert.Single(Answers.Pay).isSuccess);

        Installed.FailWith("doPay", (int)IAPResultCode.PAY_RESULT_CANCEL, "cancelled by user");
        IAPBridge.DoPay(new TestPayInfo());
        Host.Step();
        var failed = Answers.Pay[1];
        Assert.False(failed.isSuccess);
        Assert.Equal((int)IAPResultCode.PAY_RESULT_CANCEL, failed.code);
        Assert.Equal("cancelled by user", failed.msg);
    }

    [Theory]
    [InlineData("", IAPResultCode.PAY_ORDER_INFO_EMPTY)]
    [InlineData("[1]", IAPResultCode.PAY_ORDER_INFO_ERROR)]
    [InlineData("order 7", IAPResultCode.PAY_ORDER_INFO_ERROR)]
    public void AnOrderThatIsNotAJsonObjectIsRefused(string order, IAPResultCode expected)
    {
        var iap = MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_IAPBRIDGEHELPER);
        MirelUtility.Java.SafeCallStatic(iap, "doPay", order);
        Host.Step();
        var answer = Assert.Single(Answers.Pay);
        Assert.False(answer.isSuccess);
        Assert.Equal((int)expected, answer.code);
    }

    [Fact]
    public void AnAdvertReportsShownThenDismissed()
    {
        AdsBridge.ShowAd("reward:slot-1");
        Host.Step();
        Assert.Equal(
            new[] { AdsResultCode.RESULT_CODE_AdsShown, AdsResultCode.RESULT_CODE_kAdsDismissed },
            Answers.Ads.Select(a => (AdsResultCode)a.code));
        Assert.All(Answers.Ads, a => Assert.Equal("reward:slot-1", a.data));
    }

    [Fact]
    public void AScriptedAdvertAnswersWithTheScriptsText()
    {
        Installed.Script("showAd", call => $"{{\"code\":{(int)AdsResultCode.RESULT_CODE_NetworkError},\"msg\":\"offline\",\"data\":\"{call.Method}\"}}");
        NelvoBridge.ShowAd(new TestAdInfo { slot = 9 });
        Host.Step();
        var answer = Assert.Single(Answers.Ads);
        Assert.Equal((int)AdsResultCode.RESULT_CODE_NetworkError, answer.code);
        Assert.Equal("offline", answer.msg);
        Assert.Equal("showAd", answer.data);
    }

    [Fact]
    public void AnalyticsEventsOnTheAppsChannelAreRecordedAndLoggedWithSecretsMasked()
    {
        NelvoBridge.LogEvent(new NelvoLogEventInfo
        {
            nelvoName = Options.AnalyticsChannelName,
            eventType = "login",
            eventParam = "{\"level\":3,\"oauth_token\":\"tok-123\",\"profile\":{\"Password\":\"hunter2\",\"nick\":\"Neo\"},\"list\":[{\"api_key\":\"k-9\"}]}",
        });
        NelvoBridge.SetUserProperties(new NelvoLogEventInfo { nelvoName = Options.AnalyticsChannelName, eventType = "props", eventParam = "not json secret=abc" });

        Assert.Equal(new[] { "logEvent", "setUserProperties" }, Installed.AnalyticsEvents.Select(e => e.Method));
        Assert.Equal("login", Installed.AnalyticsEvents[0].EventType);
        Assert.Contains("tok-123", Installed.AnalyticsEvents[0].EventParam, StringComparison.Ordinal);

        var lines = Logs.Texts.Where(t => t.StartsWith("DesktopSdk analytics", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Equal("DesktopSdk analytics: logEvent login {\"level\":3,\"oauth_token\":\"***\",\"profile\":{\"Password\":\"***\",\"nick\":\"Neo\"},\"list\":[{\"api_key\":\"***\"}]}", lines[0]);
        Assert.Equal("DesktopSdk analytics: setUserProperties props (19 characters, not JSON)", lines[1]);
        foreach (var secret in new[] { "tok-123", "hunter2", "k-9", "abc" })
        {
            Assert.DoesNotContain(Logs.Texts, t => t.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("{\"nelvoName\":\"other\",\"eventType\":\"e\",\"eventParam\":\"{}\"}", "unknown channel \"other\"")]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{oops", "not JSON")]
    public void AnalyticsRecordsTheSdkCannotTakeAreDroppedWithAWarning(string record, string why)
    {
        var log = MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_LOGEVENTBRIDGEHELPER);
        MirelUtility.Java.SafeCallStatic(log, "logEvent", record);
        Assert.Empty(Installed.AnalyticsEvents);
        Assert.Single(Installed.CallsTo("logEvent"));
        Assert.Contains(why, Assert.Single(Logs.OfType(LogType.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void RemoteConfigurationAnswersFromTheLocalFile()
    {
        var path = _folder.Write("remote.json", "{\"motd\":\"你好\",\"sale\":true,\"flag\":\"TRUE\",\"off\":\"false\",\"one\":1,\"zero\":0,\"limits\":{\"max\":5}}");
        UninstallSdk();
        using var sdk = DesktopSdk.Install(new DesktopSdkOptions { RemoteConfigPath = path });

        Assert.Equal("你好", NelvoBridge.GetRemoteString("motd"));
        Assert.Equal("{\"max\":5}", NelvoBridge.GetRemoteString("limits"));
        Assert.Equal("1", NelvoBridge.GetRemoteString("one"));
        Assert.Equal(string.Empty, NelvoBridge.GetRemoteString("missing"));
        Assert.True(NelvoBridge.GetRemoteBoolean("sale"));
        Assert.True(NelvoBridge.GetRemoteBoolean("flag"));
        Assert.True(NelvoBridge.GetRemoteBoolean("one"));
        Assert.False(NelvoBridge.GetRemoteBoolean("off"));
        Assert.False(NelvoBridge.GetRemoteBoolean("zero"));
        Assert.False(NelvoBridge.GetRemoteBoolean("motd"));
        Assert.False(NelvoBridge.GetRemoteBoolean("missing"));

        // A fetch reads the file again.
        File.WriteAllText(path, "{\"motd\":\"updated\"}");
        Assert.Equal("你好", NelvoBridge.GetRemoteString("motd"));
        NelvoBridge.RemoteConfig(new TestRemoteInfo());
        Assert.Equal("updated", NelvoBridge.GetRemoteString("motd"));
    }

    [Theory]
    [InlineData(null, "{\"a\":1}")]
    [InlineData("remote.json", "[1,2]")]
    [InlineData("remote.json", "{broken")]
    public void AMissingOrBadConfigurationFileGivesAnEmptyConfiguration(string? name, string content)
    {
        var path = name is null ? Path.Combine(_folder.Path, "absent.json") : _folder.Write(name, content);
        UninstallSdk();
        using var sdk = DesktopSdk.Install(new DesktopSdkOptions { RemoteConfigPath = path });
        Assert.Equal(string.Empty, NelvoBridge.GetRemoteString("a"));
        Assert.False(NelvoBridge.GetRemoteBoolean("a"));
        Assert.Contains(path, Assert.Single(Logs.OfType(LogType.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void CallsAreLoggedByClassAndMethodOnly()
    {
        NelvoBridge.SendEmail("someone@example.org", "Subject", "private body");
        OAuthBridge.SetSPM("spm-value");
        Assert.Contains("DesktopSdk: UserBridgeHelper.sendEmail", Logs.Texts);
        Assert.Contains("DesktopSdk: OAuthBridgeHelper.setSPM", Logs.Texts);
        Assert.DoesNotContain(Logs.Texts, t => t.Contains("private body", StringComparison.Ordinal) || t.Contains("spm-value", StringComparison.Ordinal));
        Assert.Equal(new[] { "sendEmail", "setSPM" }, Installed.Calls.Select(c => c.Method));
        Installed.ClearCalls();
        Assert.Empty(Installed.Calls);
    }

    protected override void Cleanup() => _folder.Dispose();
}
