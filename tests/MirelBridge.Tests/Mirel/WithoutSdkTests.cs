/*
 * Runs the facades with no SDK installed and checks that each call logs its failure and returns
 * normally. A table of calls without results feeds one theory, and separate tests cover the value
 * calls, the notes about missing handles and what happens when the SDK comes or goes between
 * calls. A facade looks its class up on use and keeps the handle only when the lookup succeeds,
 * which is why the order of installing and calling decides the outcome in the last tests.
 */
using Engine;
using Mirel;
using MirelBridge.Tests.Support;
using Nelvo;

namespace MirelBridge.Tests.Mirel;

/// <summary>Without any Java class registered every facade call logs and returns its default; nothing raises.</summary>
public sealed class WithoutSdkTests : BridgeTest
{
    public WithoutSdkTests()
        : base(installSdk: false)
    {
    }

    /// <summary>
    /// Declared above the table it reads, which works because the body runs on each access, after
    /// the static initialisers are done.
    /// </summary>
    public static TheoryData<string> VoidCalls => new(Calls.Keys);

    /// <summary>
    /// Holds the calls that return nothing; those with a result are checked apart, since their
    /// default matters too. Argument values are of no interest here, as no call gets as far as the
    /// SDK.
    /// </summary>
    private static Dictionary<string, Action> Calls { get; } = new()
    {
        ["DoLogin"] = () => OAuthBridge.DoLogin(false),
        ["DoQuickLogin"] = OAuthBridge.DoQuickLogin,
        ["DoChannelQuickLogin"] = () => OAuthBridge.DoChannelQuickLogin("phone"),
        ["DoLogout"] = () => OAuthBridge.DoLogout("phone"),
        ["DoMobileLogin"] = () => OAuthBridge.DoMobileLogin(true),
        ["DoBind"] = OAuthBridge.DoBind,
        ["DoQuickBind"] = () => OAuthBridge.DoQuickBind("phone"),
        ["DoUnBind"] = OAuthBridge.DoUnBind,
        ["DoQuickUnBind"] = () => OAuthBridge.DoQuickUnBind("phone"),
        ["RefreshOAuthToken"] = () => OAuthBridge.RefreshOAuthToken("1"),
        ["SetSPM"] = () => OAuthBridge.SetSPM("a"),
        ["GetBindingInfo"] = OAuthBridge.GetBindingInfo,
        ["DoPay"] = () => IAPBridge.DoPay(new TestPayInfo()),
        ["AdsBridge.ShowAd"] = () => AdsBridge.ShowAd("x"),
        ["NelvoBridge.ShowAd"] = () => NelvoBridge.ShowAd(new TestAdInfo()),
        ["Push"] = () => NelvoBridge.Push("x"),
        ["LogEvent"] = () => NelvoBridge.LogEvent(new NelvoLogEventInfo()),
        ["LogTimedEventBegin"] = () => NelvoBridge.LogTimedEventBegin(new NelvoLogEventInfo()),
        ["LogTimedEventEnd"] = () => NelvoBridge.LogTimedEventEnd(new NelvoLogEventInfo()),
        ["SetUserProperties"] = () => NelvoBridge.SetUserProperties(new NelvoLogEventInfo()),
        ["SetSharedProperties"] = () => NelvoBridge.SetSharedProperties(new NelvoLogEventInfo()),
        ["CustomerService"] = () => NelvoBridge.CustomerService(new TestCustomerInfo()),
        ["RemoteConfig"] = () => NelvoBridge.RemoteConfig(new TestRemoteInfo()),
        ["GotoReview"] = NelvoBridge.GotoReview,
        ["SendEmail"] = () => NelvoBridge.SendEmail("a", "b", "c"),
        ["Vibrator"] = () => NelvoBridge.Vibrator(10),
        ["OpenWebLink"] = () => NelvoBridge.OpenWebLink("https://example.org"),
        ["ShowWebScene"] = () => NelvoBridge.ShowWebScene("https://example.org"),
    };

    [Theory]
    [MemberData(nameof(VoidCalls))]
    public void CallLogsTheMissingClassAndOneExceptionAndReturns(string name)
    {
        Calls[name]();
        // The call on the null handle is logged once as an exception. The failed lookup before it
        // is logged as an error and so is not part of this count.
        Assert.Equal(1, Logs.Count(LogType.Exception));

        // The failed acquisition is an error naming the class (the ads facade's first use tries twice:
        // once when it is created, once on the call).
        Assert.NotEmpty(Logs.OfType(LogType.Error));
        Assert.All(Logs.OfType(LogType.Error), e => Assert.Contains("com.corvane.mirel.bridge.", e, StringComparison.Ordinal));
    }

    [Fact]
    public void ValueCallsGiveFalseOrNull()
    {
        Assert.False(OAuthBridge.IsInitSuccess());
        Assert.Equal(1, Logs.Count(LogType.Exception));
        Assert.Null(OAuthBridge.GetDeviceId());
        Assert.Null(NelvoBridge.GetRemoteString("motd"));
        Assert.False(NelvoBridge.GetRemoteBoolean("sale"));
        Assert.Null(NelvoBridge.GetAppVersion());
        Assert.Null(AndroidOAuthBridge.OAuthInstance);
        Assert.Null(AndroidIAPBridge.IAPInstance);
        // One exception for each of the seven reads above: five facade calls and the two instance
        // properties. The first is also counted alone, to show that a value call logs no more than
        // one.
        Assert.Equal(7, Logs.Count(LogType.Exception));
    }

    /// <summary>
    /// The note is a plain log entry beside the error and the exception, and its exact text names
    /// the handle that is missing.
    /// </summary>
    [Theory]
    [InlineData("DoLogin", "OAuthJavaClass空")]
    [InlineData("DoQuickLogin", "OAuthJavaClass空")]
    [InlineData("SetSharedProperties", "LogJavaClass空")]
    public void MissingHandleIsNotedBeforeTheCall(string name, string note)
    {
        Calls[name]();
        Assert.Equal(note, Assert.Single(Logs.OfType(LogType.Log)));
    }

    /// <summary>
    /// The counterpart of the test above: these three calls fail in the same way but must leave no
    /// plain log entry. LogEvent shows that SetSharedProperties notes a missing handle while
    /// another analytics call does not.
    /// </summary>
    [Fact]
    public void OnlyTheLoginCallsNoteAMissingOAuthHandle()
    {
        OAuthBridge.DoChannelQuickLogin("phone");
        OAuthBridge.DoBind();
        NelvoBridge.LogEvent(new NelvoLogEventInfo());
        Assert.Empty(Logs.OfType(LogType.Log));
    }

    /// <summary>
    /// A missing class must not be remembered as missing, or a facade used too early would stay
    /// dead after the SDK arrives.
    /// </summary>
    [Fact]
    public void AFailedAcquisitionIsTriedAgainOnTheNextUse()
    {
        OAuthBridge.DoBind();
        using var sdk = MirelDesktopSdk.DesktopSdk.Install(Options);
        OAuthBridge.DoBind();
        // The first DoBind ran before this SDK existed, so the single recorded call is the second
        // one.
        Assert.Equal("doBind", Assert.Single(sdk.Calls).Method);
    }

    /// <summary>
    /// The reverse order: the handle is taken while the SDK is there and is still held after the
    /// using block has disposed it.
    /// </summary>
    [Fact]
    public void CallsThroughAHandleTakenBeforeTheSdkWentAwayFailAsJavaErrors()
    {
        using (MirelDesktopSdk.DesktopSdk.Install(Options))
        {
            Assert.True(OAuthBridge.IsInitSuccess());
        }

        Assert.False(OAuthBridge.IsInitSuccess());
        // The handle is not null here, so the failure comes from the Java side with its own
        // message. It is the only exception, because the call inside the block succeeded.
        Assert.Contains("not initialised", Assert.Single(Logs.OfType(LogType.Exception)), StringComparison.Ordinal);
    }
}
