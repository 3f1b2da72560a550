/*
 * Tests single pieces of the launch on a headless engine host, without starting a player: the
 * loading panel, the GameLauncher component's pause and quit handling, and the way the download
 * state ends. xUnit builds a new instance for each test, so the constructor hooks the static log
 * event and sets the resources path, and Dispose undoes both. Pause and quit are raised by hand
 * through the host's world, and frames pass only when a test asks for them. The managers are
 * reached through static instances, so the tests close or terminate what they use there.
 */
using AOT;
using BrindleApp;
using CairnRuntime;
using ContentServer;
using Engine;
using GameLogic;
using Vesper;

namespace Launcher.Tests.Launch;

/// <summary>The panel, the launch manager's panel handling, the entry component and the download state's last step, each on the headless host.</summary>
public sealed class LaunchPartsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the log
    /// event is hooked.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public LaunchPartsTests()
    {
        // This points at the built app's own Resources folder, not a copy as in LaunchRig, so
        // tests here must not write below it.
        AppPaths.ResourcesPath = Path.Combine(LaunchRig.AppOutput, "Resources");
        Log.MessageReceived += Record;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // recording other tests' messages.
        Log.MessageReceived -= Record;
        _host.Dispose();
        AppPaths.ResourcesPath = null!;
    }

    [Fact]
    public void ThePanelStartsBare_ClampsItsProgress_AndComesBackAsItWasAfterHideAndShow()
    {
        var manager = AotManager.Instance;
        // The manager outlives a single test, so closing first makes the open below start from a
        // closed panel whatever ran before.
        manager.CloseLoadingUIPanel();
        manager.OpenLoadingUIPanel();
        var panel = manager.DownloadPanel!;
        Assert.False(panel.DownloadSliderVisible);
        Assert.False(panel.DownloadTextVisible);

        // Values are held to 0..100: 120 reads back as 100 and -5 as 0. The 42 set afterwards is
        // in range and is the value that must survive hiding.
        panel.LoadingProgress = 120;
        Assert.Equal(100, panel.LoadingProgress);
        panel.LoadingProgress = -5;
        Assert.Equal(0, panel.LoadingProgress);
        panel.LoadingProgress = 42;
        panel.DownloadSliderVisible = true;
        panel.DownloadTextVisible = true;
        panel.DownloadSizeText = "half way";

        // Closing only deactivates the panel's scene object. Opening again must reactivate the
        // same instance with its values, not build a second one.
        manager.CloseLoadingUIPanel();
        Assert.False(panel.SceneObject.ActiveSelf);
        manager.OpenLoadingUIPanel();
        Assert.Same(panel, manager.DownloadPanel);
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal((42, "half way", true, true), (panel.LoadingProgress, panel.DownloadSizeText, panel.DownloadSliderVisible, panel.DownloadTextVisible));
        // Inactive objects are searched too, so a second panel that was merely hidden would also
        // fail this.
        Assert.Single(SceneObject.FindAllComponents<DownloadPanel>(includeInactive: true));
    }

    [Fact]
    public void TheEntryComponentWithoutAProfileRaisesAndStartsNothing()
    {
        var entry = new SceneObject("GameLauncher").AddComponent<GameLauncher>();
        _host.RunFrames(1);

        Assert.Contains(_log, l => l.Contains("launchProfile is null !", StringComparison.Ordinal));
        Assert.Null(AotProxy.LaunchProfile);
        // The state's name would appear in the log if the procedure chain had been started, so its
        // absence shows that nothing ran past the profile check.
        Assert.DoesNotContain(_log, l => l.Contains("LoadAotMetaState", StringComparison.Ordinal));
        Assert.NotNull(entry);
    }

    [Fact]
    public void PauseRunsTheLeaveActionResumeTheBackActionAndQuitTheLeaveActionAgain()
    {
        var entry = new SceneObject("GameLauncher").AddComponent<GameLauncher>();
        _host.RunFrames(1);
        var calls = new List<string>();
        // Raised before the actions are assigned: a pause without a LeaveAction must pass quietly.
        // It still logs, which is why two AppPause lines are expected below but only one "leave"
        // before "back".
        _host.World.RaiseApplicationPause(true);
        entry.LeaveAction = () => calls.Add("leave");
        entry.BackAction = () => calls.Add("back");
        // Taken after the first pause, so LeaveTime has to come from a later pause or quit, and in
        // UTC.
        var before = DateTime.UtcNow;

        _host.World.RaiseApplicationPause(true);
        _host.World.RaiseApplicationPause(false);
        _host.World.RaiseApplicationQuit();

        Assert.Equal(["leave", "back", "leave"], calls);
        Assert.InRange(entry.LeaveTime, before, DateTime.UtcNow);
        Assert.Equal(2, _log.Count(l => l.Contains("AppPause", StringComparison.Ordinal)));
        Assert.Contains(_log, l => l.Contains("AppBack", StringComparison.Ordinal));
        Assert.Contains(_log, l => l.Contains("AppQuit", StringComparison.Ordinal));
    }

    [Fact]
    public void EachLeaveAndBackActionRunsWhenAnEarlierOneThrows()
    {
        var entry = new SceneObject("GameLauncher").AddComponent<GameLauncher>();
        _host.RunFrames(1);
        var calls = new List<string>();
        // The throwing handler is first in the delegate. A plain invoke would end there, so
        // "leave" is recorded only if the handlers are called one by one with their exceptions
        // caught.
        entry.LeaveAction = () => throw new InvalidOperationException("leave broke");
        entry.LeaveAction += () => calls.Add("leave");
        entry.BackAction = () => throw new InvalidOperationException("back broke");
        entry.BackAction += () => calls.Add("back");

        _host.World.RaiseApplicationPause(true);
        _host.World.RaiseApplicationPause(false);
        // These two direct calls must run the same leave and back actions as pause and resume,
        // hence two of each call and of each logged error.
        entry.OnAppTombstone();
        entry.OnAppActive();

        Assert.Equal(["leave", "back", "leave", "back"], calls);
        Assert.Equal(2, _log.Count(l => l.Contains("leave broke", StringComparison.Ordinal)));
        Assert.Equal(2, _log.Count(l => l.Contains("back broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABatchThatEndsWithoutFailuresLeavesTheDownloadStateEvenWhenItsLastProgressFellShort()
    {
        var folder = Directory.CreateTempSubdirectory("stall-mend-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "slow_bundle"), new byte[1024]);
        var server = StallingServer(folder);
        AotProxy.LaunchProfile = new BrindleAppLaunchProfile();
        AotManager.Instance.OpenLoadingUIPanel();
        var procedures = ProcedureManager.Instance;
        // No module host runs here, so the test itself calls OnInitialization, OnRefresh (in
        // Frames) and OnTermination.
        procedures.OnInitialization();
        var state = new DownloadAssetsState();
        procedures.AddState(state);
        // The download state moves on to this state, so it has to be registered before the batch
        // ends.
        procedures.AddState(new LoadHotUpdateAssemblyState());
        // The task is queued before the state is entered. Its server stalls, so no real completion
        // can get in before the events the test sends.
        CairnResources.CairnAssetDownloader.AddDownload(new CairnDownloadTask(server.BaseUrl + "slow_bundle", Path.Combine(folder, "local", "slow_bundle"), 1024));
        try
        {
            procedures.ChangeState<DownloadAssetsState>();

            // From here the test speaks for the downloader.
            CairnResources.CairnAssetDownloader.StopDownload();
            state.OnDownloadUpdate(CairnDownloadUpdateEventArgs.Create(default, 0, 1, 512, 1024));
            // 512 of 1024 bytes is 50 percent, which the panel shows after one refreshed frame.
            Frames(procedures, 1);
            Assert.Equal(50, AotManager.Instance.DownloadPanel!.LoadingProgress);

            // The batch's end is the word that it is complete, whatever the last progress report said.
            state.OnDownloadAllTasksFinish(CairnDownloadAllTasksCompletedEventArgs.Create([], [], [], [], 1024, TimeSpan.Zero));
            // No further progress was reported, so the 100 on the panel can only follow from the
            // finish event, whose lists of failures are empty.
            Frames(procedures, 2);

            Assert.Equal(100, AotManager.Instance.DownloadPanel.LoadingProgress);
            Assert.Equal(typeof(LoadHotUpdateAssemblyState), procedures.CurrentStateType);
        }
        finally
        {
            // Order matters: the state ends first, then the downloader and the server stop, and
            // only then is the folder deleted that one served from and the other wrote to.
            procedures.OnTermination();
            CairnResources.CairnAssetDownloader.StopDownload();
            AotProxy.LaunchProfile = null;
            Stop(server);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Frames in which the procedure module is refreshed, as the module host does.</summary>
    private void Frames(ProcedureManager procedures, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Stepping the host does not stand in for refreshing the procedures, so both are done
            // per frame, the engine first.
            _host.Step();
            procedures.OnRefresh();
        }
    }

    /// <summary>A content server on which "slow_bundle" never answers, so a batch of it runs until it is stopped.</summary>
    private static ContentServerHost StallingServer(string root)
    {
        // Task.Run starts the async work away from the test's synchronization context, so blocking
        // on the result here cannot deadlock with its continuations.
        var server = Task.Run(() => ContentServerHost.StartAsync(root, 0, new ContentServerOptions { Log = null })).GetAwaiter().GetResult();
        server.Faults.Stall("slow_bundle");
        return server;
    }

    private static void Stop(ContentServerHost server) => Task.Run(async () => await server.DisposeAsync()).GetAwaiter().GetResult();

    private void Record(string message, string stackTrace, LogType type) => _log.Add(message);
}
