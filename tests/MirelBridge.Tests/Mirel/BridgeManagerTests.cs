using Engine;
using Mirel;
using MirelBridge.Tests.Support;
using MirelDesktopSdk;

namespace MirelBridge.Tests.Mirel;

/// <summary>The bridge manager: one instance for the process, the authentication state, and the analytics entry.</summary>
public sealed class BridgeManagerTests : BridgeTest
{
    /// <summary>
    /// Compared as whole lines, so a change to the manager's log format must be made here too. Some
    /// tests filter on the leading "MirelAuthManager" alone.
    /// </summary>
    private const string InitSuccessLine = "MirelAuthManager---OnMirelOAuthEvent---ACTION_RET_INIT_SUCCESS---CodeValue : ACTION_RET_INIT_SUCCESS";
    private const string InitFailLine = "MirelAuthManager---OnMirelOAuthEvent---ACTION_RET_INIT_FAIL---CodeValue : ACTION_RET_INIT_FAIL";

    /// <summary>
    /// The SDK starts with authentication not ready, so a new manager begins with a false flag and
    /// the init answers have something to change.
    /// </summary>
    public BridgeManagerTests()
        : base(new DesktopSdkOptions { AuthReadyOnInstall = false, DeviceId = "device-1" })
    {
    }

    [Fact]
    public void ASecondManagerRemovesItsOwnComponentAndTheFirstStays()
    {
        var first = new SceneObject("Bridge", typeof(MirelBridgeManager)).GetComponent<MirelBridgeManager>()!;
        Assert.Same(first, MirelBridgeManager.Instance);

        var secondObject = new SceneObject("Bridge (later scene)", typeof(MirelBridgeManager));
        // The surplus component is looked for only after a frame, which gives its removal time to
        // happen. The object that carried it has to stay alive.
        Host.Step();

        Assert.Same(first, MirelBridgeManager.Instance);
        Assert.Null(secondObject.GetComponent<MirelBridgeManager>());
        Assert.True(secondObject.IsAlive);
    }

    [Fact]
    public void TheManagerAndItsObjectSurviveSceneLoads()
    {
        var manager = new SceneObject("Bridge", typeof(MirelBridgeManager)).GetComponent<MirelBridgeManager>()!;
        // The next scene is empty, so a manager found after the load can only be the one made
        // before it. Registering under this test as owner lets the finally block remove the entry
        // even when the load fails.
        SceneCatalog.Register("Scenes/Next.scene", () => "{\"name\":\"Next\",\"objects\":[]}", owner: this);
        try
        {
            Scenes.Load("Next");
            Host.Step();
        }
        finally
        {
            SceneCatalog.UnregisterOwner(this);
        }

        Assert.True(manager.IsAlive);
        Assert.Same(manager, MirelBridgeManager.Instance);
    }

    [Fact]
    public void ALaunchSceneCarryingManagerAndReceiverKeepsBothThroughTheNextSceneLoad()
    {
        const string launch = "{\"name\":\"Launch\",\"objects\":[{\"name\":\"MirelResponser\",\"components\":["
            + "{\"type\":\"Mirel.MirelBridgeManager\",\"fields\":{\"analyticsChannelName\":\"scene-channel\"}},{\"type\":\"MirelResponser\"}]}]}";
        SceneCatalog.Register("Scenes/Launch.scene", () => launch, owner: this);
        SceneCatalog.Register("Scenes/Game.scene", () => "{\"name\":\"Game\",\"objects\":[]}", owner: this);
        // The base class has already made a receiver object. It goes at once, before the scene
        // brings its own, or the count of receivers at the end would be two.
        EngineObject.DestroyImmediate(ResponderObject);
        try
        {
            Scenes.Load("Launch");
            Host.Step();
            var manager = MirelBridgeManager.Instance!;
            Assert.Equal("scene-channel", manager.analyticsChannelName);
            Scenes.Load("Game");
            Host.Step();

            // The answer is sent only after the second load, so its arrival proves that the
            // receiver survived as well as the manager. Code 0 is the answer for a successful
            // init, and it must arrive just once.
            Installed.CompleteAuthInit(true);
            Host.Step();
            Assert.True(manager.IsAlive);
            Assert.True(manager.AuthModuleInit);
            Assert.Equal(0, Assert.Single(Answers.OAuth).code);
            Assert.Single(SceneObject.FindAllComponents<MirelResponser>());
        }
        finally
        {
            SceneCatalog.UnregisterOwner(this);
        }
    }

    [Fact]
    public void InitAnswersSetTheAuthenticationStateWhileItWasNotReady()
    {
        var manager = NewManager();
        Assert.False(manager.AuthModuleInit);

        Installed.CompleteAuthInit(true);
        Host.Step();
        Assert.True(manager.AuthModuleInit);
        Assert.Equal(InitSuccessLine, Assert.Single(Logs.OfType(LogType.Log), t => t.StartsWith("MirelAuthManager", StringComparison.Ordinal)));

        // A later failure takes the flag back from true to false, so a success is not final for a
        // manager that started not ready.
        Installed.CompleteAuthInit(false);
        Host.Step();
        Assert.False(manager.AuthModuleInit);
        Assert.Contains(InitFailLine, Logs.OfType(LogType.Log));
    }

    /// <summary>
    /// Covers answers with another code, a text that is not JSON, and JSON with no code at all. The
    /// last would read as code 0 with isSuccess true, the same as a successful init, if the missing
    /// code were not noticed.
    /// </summary>
    [Theory]
    [InlineData("{\"isSuccess\":true,\"code\":2}")]
    [InlineData("{\"isSuccess\":true,\"code\":19}")]
    [InlineData("not json")]
    [InlineData("{\"isSuccess\":true}")]
    public void OtherAnswersLeaveTheAuthenticationStateAlone(string text)
    {
        var manager = NewManager();
        Installed.CompleteAuthInit(true);
        Host.Step();
        // Drops the line logged by the real init, so that a success line found at the end could
        // only come from the answer under test.
        Logs.Clear();

        // An answer without a readable code must not pass for an init answer (code 0 is the default).
        Installed.SendAnswer(SdkNames.OAuthAnswer, text);
        Host.Step();
        Assert.True(manager.AuthModuleInit);
        // The same answer is tried again from the false state, because one mistaken for a success
        // would leave a true flag unchanged and only show here.
        Installed.CompleteAuthInit(false);
        Host.Step();
        Installed.SendAnswer(SdkNames.OAuthAnswer, text);
        Host.Step();
        Assert.False(manager.AuthModuleInit);
        Assert.DoesNotContain(Logs.OfType(LogType.Log), t => t == InitSuccessLine);
    }

    [Fact]
    public void WithTheSdkReadyAtCreationNoInitAnswerChangesTheState()
    {
        // The base class installed an SDK that is not ready, so it has to go before one that is
        // ready takes its place.
        UninstallSdk();
        using var ready = DesktopSdk.Install(new DesktopSdkOptions { AuthReadyOnInstall = true });
        var manager = NewManager();
        Assert.True(manager.AuthModuleInit);

        // A failure is sent because it would turn the flag to false if the manager still acted on
        // init answers. The absence of a log line shows that it did not handle the answer at all.
        ready.CompleteAuthInit(false);
        Host.Step();
        Assert.True(manager.AuthModuleInit);
        Assert.DoesNotContain(Logs.OfType(LogType.Log), t => t.StartsWith("MirelAuthManager", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheSdkTheManagerStartsNotReadyAndDoesNotRaise()
    {
        UninstallSdk();
        var manager = NewManager();
        Assert.False(manager.AuthModuleInit);
        // Nothing but the creation of the manager has run, so the one exception comes from its own
        // question to the SDK, which is logged and read as false.
        Assert.Equal(1, Logs.Count(LogType.Exception));
    }

    [Fact]
    public void LogAnalyticsEventSendsTheWrapperWithThePayloadAsAnEscapedText()
    {
        var manager = NewManager();
        manager.analyticsChannelName = "test-channel";
        manager.LogAnalyticsEvent("c_verify_file", "{\"is_success\":true,\"note\":\"文件 \\\"a\\\"\"}");

        // The payload is carried as a text inside the outer JSON, so it is escaped once more: a
        // quote becomes \" and the already escaped \" around the a becomes \\\". The Chinese
        // characters go through unchanged.
        var call = Installed.CallsTo("logEvent").Single();
        Assert.Equal(MirelJavaDefine.JAVA_MIREL_LOGEVENTBRIDGEHELPER, call.ClassName);
        Assert.Equal(
            "{\"nelvoName\":\"test-channel\",\"eventType\":\"c_verify_file\",\"eventParam\":\"{\\\"is_success\\\":true,\\\"note\\\":\\\"文件 \\\\\\\"a\\\\\\\"\\\"}\"}",
            Assert.Single(call.Arguments));
    }

    [Fact]
    public void MissingTextsAreSentAsEmptyTextsNotAsJsonNull()
    {
        // Both the event type and the payload are null here; each must arrive as "" with its key
        // still present.
        var manager = NewManager();
        manager.analyticsChannelName = "test-channel";
        manager.LogAnalyticsEvent(null!, null!);

        Assert.Equal("{\"nelvoName\":\"test-channel\",\"eventType\":\"\",\"eventParam\":\"\"}", Assert.Single(Installed.CallsTo("logEvent").Single().Arguments));
    }

    [Fact]
    public void TheDefaultChannelIsTheOneTheDesktopSdkAccepts()
    {
        // The channel name is left at its default on purpose, since AnalyticsEvents is expected to
        // hold the event only if that name is accepted. The payload comes back with the outer
        // escaping removed.
        var manager = NewManager();
        manager.LogAnalyticsEvent("c_enter_hot_update_scene", "{\"is_first\":false}");
        var accepted = Assert.Single(Installed.AnalyticsEvents);
        Assert.Equal("c_enter_hot_update_scene", accepted.EventType);
        Assert.Equal("{\"is_first\":false}", accepted.EventParam);
    }

    /// <summary>
    /// Expects no other living manager, because a second one loses its component within a frame.
    /// </summary>
    private static MirelBridgeManager NewManager() =>
        new SceneObject("Bridge", typeof(MirelBridgeManager)).GetComponent<MirelBridgeManager>()!;
}
