using AOT;
using BrindleApp;
using CairnRuntime;
using ContentServer;
using Engine;
using Engine.Desktop;
using MirelDesktopSdk;
using Vesper;

namespace VesperApp;

/// <summary>
/// The desktop player: sets the app's folders, starts the embedded content server (or points the
/// launch at a given one, or at none), installs the desktop stand-in of the SDK, loads the launch
/// scene and runs frames in a window or headless until it is told to stop.
/// </summary>
public sealed class Player : IDisposable
{
    /// <summary>Real seconds a launch may sit in one state after logging an error before it counts as stopped.</summary>
    private const float StoppedAfterSeconds = 20f;
    private const string UnreachableUpdateUrl = "http://127.0.0.1:9/app-update/";

    private readonly PlayerOptions _options;
    private readonly TextWriter _output;
    private readonly StreamWriter? _logFile;
    private ContentServerHost? _server;
    private Task<string>? _serverStart;
    private DesktopSdk? _sdk;
    private HeadlessHost? _headless;
    private DesktopHost? _window;
    private string? _lastError;
    private Type? _state;
    private readonly System.Diagnostics.Stopwatch _stateClock = new();
    private Type? _errorState;
    private string? _startFailure;
    private volatile bool _signalled;
    private readonly List<System.Runtime.InteropServices.PosixSignalRegistration> _signals = new();

    public Player(PlayerOptions options, TextWriter output)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _output = output ?? throw new ArgumentNullException(nameof(output));
        if (options.LogFile is not null && Directory.Exists(options.LogFile))
        {
            _startFailure = $"the log file '{options.LogFile}' is a folder, not a file";
        }
        else if (options.LogFile is not null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(options.LogFile))!);
                _logFile = new StreamWriter(options.LogFile, append: false) { AutoFlush = true, NewLine = "\n" };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _startFailure = $"the log file '{options.LogFile}' cannot be written: {e.Message}";
            }
        }
    }

    /// <summary>The embedded content server, when one runs.</summary>
    public ContentServerHost? Server => _server;

    /// <summary>The hot-update base URL the launch uses (after <see cref="Start"/>).</summary>
    public string UpdateUrl { get; private set; } = string.Empty;

    public World World => _headless?.World ?? _window?.World ?? throw new InvalidOperationException("the player has not started");

    /// <summary>True once the game's root object "HotUpdateMain" is in the scene.</summary>
    public static bool GameStarted => SceneObject.Find("HotUpdateMain", includeInactive: true) is not null;

    /// <summary>Sets everything up and loads the launch scene; the launch begins with the first frame.</summary>
    public void Start()
    {
        var folder = _options.AppFolder;
        AppPaths.PackagedDataPath = Path.Combine(folder, "StreamingData");
        AppPaths.ResourcesPath = Path.Combine(folder, "Resources");
        if (_options.PersistentDir is not null)
        {
            AppPaths.PersistentDataPath = _options.PersistentDir;
        }

        // A log or persistent folder that cannot be written stops the player before anything starts; the launch
        // would otherwise retry its downloads for rounds and start the game on content it cannot keep.
        _startFailure ??= PersistentFolderProblem(AppPaths.PersistentDataPath);
        if (_startFailure is not null)
        {
            return;
        }

        Log.MessageReceived += OnLog;

        // The embedded server starts on the thread pool while the rest is set up; its address is needed only once
        // frames run, so it is waited for at the end of the start (a server that cannot start fails it there).
        _serverStart = _options.Offline || _options.UpdateUrl is not null
            ? null
            : Task.Run(() => StartServerAsync(Path.Combine(folder, "ServerData")));
        _sdk = DesktopSdk.Install(new DesktopSdkOptions());

        if (_options.Headless)
        {
            _headless = new HeadlessHost();
        }
        else
        {
            _window = new DesktopHost(new DesktopHostOptions { Title = "Vesper", Width = 1280, Height = 720, TargetFrameRate = 60 });
        }

        ListenForStopSignals();
        try
        {
            Scenes.Load("Launch");
        }
        catch (DocumentException e)
        {
            // A launch scene that cannot be read (a missing profile or key file) stops the player at start, saying why.
            _startFailure = "the launch scene cannot be loaded: " + e.Message;
            Log.Error(_startFailure);
        }

        UpdateUrl = _options.Offline ? UnreachableUpdateUrl : _options.UpdateUrl ?? EmbeddedServerUrl();
        if (!UpdateUrl.EndsWith('/'))
        {
            UpdateUrl += "/";
        }

        BrindleAppConstants.DevHotupdateUrl = UpdateUrl;
        BrindleAppConstants.TestHotupdateUrl = UpdateUrl;
        _output.WriteLine($"persistent folder: {AppPaths.PersistentDataPath}");
        _output.WriteLine($"update server: {(_options.Offline ? "none (offline)" : UpdateUrl)}");
    }

    /// <summary>Runs frames until the window closes, the app quits, the frame limit passes or (with --exit-when-game) the game is up or the launch stopped.</summary>
    public int Run()
    {
        if (_startFailure is not null)
        {
            _output.WriteLine(_startFailure);
            return 1;
        }

        var frames = 0;
        var pace = System.Diagnostics.Stopwatch.StartNew();
        while (!Application.QuitRequested)
        {
            if (_signalled)
            {
                _output.WriteLine("stopped by a signal");
                return 0;
            }

            if (_options.ExitWhenGame && GameStarted)
            {
                _output.WriteLine($"game started after {frames} frames");
                return 0;
            }

            if (_options.MaxFrames is { } max && frames >= max)
            {
                return Fail(_options.ExitWhenGame ? $"the game did not start within {max} frames" : null);
            }

            if (_options.MaxSeconds is { } seconds && pace.Elapsed.TotalSeconds >= seconds)
            {
                return Fail(_options.ExitWhenGame ? $"the game did not start within {seconds} s" : null);
            }

            if (_options.ExitWhenGame && LaunchStopReason() is { } stopped)
            {
                return Fail($"the launch stopped in {CurrentState()?.Name}: {stopped}");
            }

            if (_options.ExitWhenGame && LaunchStopped())
            {
                return Fail($"the launch stopped in {_state?.Name}");
            }

            if (_window is not null)
            {
                _window.Step();
            }
            else
            {
                _headless!.Step();
                if (_options.RealTimeFrames)
                {
                    // A headless player runs at the window's pace, so frame limits mean the same in both.
                    var due = TimeSpan.FromSeconds((frames + 1) * (double)_headless.FrameTime);
                    var ahead = due - pace.Elapsed;
                    if (ahead > TimeSpan.Zero)
                    {
                        Thread.Sleep(ahead);
                    }
                }
            }

            frames++;
        }

        return Application.ExitCode;
    }

    /// <summary>The last frame drawn in the window (null when headless).</summary>
    public Texture? CaptureScreen() => _window?.CaptureScreen();

    public void Dispose()
    {
        foreach (var registration in _signals)
        {
            registration.Dispose();
        }

        _signals.Clear();
        Log.MessageReceived -= OnLog;
        _window?.Dispose();
        _headless?.Dispose();
        _sdk?.Dispose();
        StopServer();
        _logFile?.Dispose();
        AppPaths.PersistentDataPath = null!;
        AppPaths.PackagedDataPath = null!;
        AppPaths.ResourcesPath = null!;
    }

    /// <summary>
    /// Forgets the launch context and restarts the process-wide package state, so a second launch in
    /// the same process (tests, benchmarks) begins as a first one would. Call before <see cref="Start"/>.
    /// </summary>
    public static void ResetLaunchState()
    {
        AotProxy.RemoteManifest = null;
        AotProxy.PersistentManifest = null;
        AotProxy.BuiltInManifest = null;
        AotProxy.MergedManifest = null;
        AotManager.Instance.ClearStopReason();
        AotProxy.LocalPersistentAbsolutePath = null;
        AotProxy.PackagedDataAbsolutePath = null;
        WebRequestManager.Instance.AbortRequestTasks();
        CairnResources.CairnManifestRequester.StopRequestManifest();
        CairnResources.CairnAssetDownloader.StopDownload();
        CairnResources.ResetLoader(CairnLoadMode.Bundle);
        CairnResources.ResetLoader(CairnLoadMode.EditorDatabase);
        CairnResources.CairnLoadMode = CairnLoadMode.None;
        CairnDataProxy.CairnManifest = null;
        CairnDataProxy.BuildVersion = null;
        Bundle.UnloadAll(true);
    }

    private static string? PersistentFolderProblem(string path)
    {
        if (File.Exists(path))
        {
            return $"the persistent folder '{path}' is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(path);
            using (File.Create(Path.Combine(path, ".write-check-" + Guid.NewGuid().ToString("N")), 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the persistent folder '{path}' cannot be written: {e.Message}";
        }
    }

    private int Fail(string? reason)
    {
        if (reason is null)
        {
            return 0;
        }

        _output.WriteLine(reason + (_lastError is null ? string.Empty : $"; last error: {_lastError}"));
        return 1;
    }

    /// <summary>Stops the embedded server, once a start still under way (a player whose start failed) has ended.</summary>
    private void StopServer()
    {
        try
        {
            _serverStart?.Wait();
        }
        catch (AggregateException)
        {
            // The server did not start: there is nothing to stop, and the start has reported why.
        }

        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>The embedded server's update address once it is up; a server that cannot start stops the player at start, saying why.</summary>
    private string EmbeddedServerUrl()
    {
        try
        {
            return _serverStart!.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _startFailure ??= "the embedded content server cannot start: " + e.Message;
            Log.Error(_startFailure);
            return UnreachableUpdateUrl;
        }
    }

    private async Task<string> StartServerAsync(string root)
    {
        _server = await ContentServerHost.StartAsync(root, 0, new ContentServerOptions { Log = null, RecordRequests = _options.RecordServerRequests }).ConfigureAwait(false);
        return _server.BaseUrl + "app-update/";
    }

    /// <summary>SIGINT and SIGTERM end the frame loop, so the player (and the embedded server) shut down cleanly.</summary>
    private void ListenForStopSignals()
    {
        foreach (var signal in new[] { System.Runtime.InteropServices.PosixSignal.SIGINT, System.Runtime.InteropServices.PosixSignal.SIGTERM })
        {
            _signals.Add(System.Runtime.InteropServices.PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _signalled = true;
            }));
        }
    }

    private static string? LaunchStopReason() => World.IsRunning ? AotManager.Instance.StopReason : null;

    private bool LaunchStopped()
    {
        if (!World.IsRunning)
        {
            return false;
        }

        var state = CurrentState();
        if (state != _state)
        {
            _state = state;
            _stateClock.Restart();
            return false;
        }

        return state is not null && _errorState == state && _stateClock.Elapsed.TotalSeconds >= StoppedAfterSeconds;
    }

    private static Type? CurrentState()
    {
        try
        {
            return ProcedureManager.Instance.CurrentStateType;
        }
        catch (InvalidOperationException)
        {
            // Before the module host has initialised the procedure module.
            return null;
        }
    }

    private void OnLog(string message, string stackTrace, LogType type)
    {
        var line = ConsoleLogSink.Strip(message);
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            _lastError = line;
            _errorState = CurrentState();
        }

        _logFile?.WriteLine($"[{type}] {line}");
    }
}
