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
    private DesktopSdk? _sdk;
    private HeadlessHost? _headless;
    private DesktopHost? _window;
    private string? _lastError;
    private Type? _state;
    private readonly System.Diagnostics.Stopwatch _stateClock = new();
    private Type? _errorState;

    public Player(PlayerOptions options, TextWriter output)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _output = output ?? throw new ArgumentNullException(nameof(output));
        if (options.LogFile is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(options.LogFile))!);
            _logFile = new StreamWriter(options.LogFile, append: false) { AutoFlush = true, NewLine = "\n" };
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

        Log.MessageReceived += OnLog;
        UpdateUrl = _options.Offline ? UnreachableUpdateUrl : _options.UpdateUrl ?? StartServer(Path.Combine(folder, "ServerData"));
        if (!UpdateUrl.EndsWith('/'))
        {
            UpdateUrl += "/";
        }

        BrindleAppConstants.DevHotupdateUrl = UpdateUrl;
        BrindleAppConstants.TestHotupdateUrl = UpdateUrl;
        _sdk = DesktopSdk.Install(new DesktopSdkOptions());

        if (_options.Headless)
        {
            _headless = new HeadlessHost();
        }
        else
        {
            _window = new DesktopHost(new DesktopHostOptions { Title = "Vesper", Width = 1280, Height = 720, TargetFrameRate = 60 });
        }

        _output.WriteLine($"persistent folder: {AppPaths.PersistentDataPath}");
        _output.WriteLine($"update server: {(_options.Offline ? "none (offline)" : UpdateUrl)}");
        Scenes.Load("Launch");
    }

    /// <summary>Runs frames until the window closes, the app quits, the frame limit passes or (with --exit-when-game) the game is up or the launch stopped.</summary>
    public int Run()
    {
        var frames = 0;
        var pace = System.Diagnostics.Stopwatch.StartNew();
        while (!Application.QuitRequested)
        {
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
        Log.MessageReceived -= OnLog;
        _window?.Dispose();
        _headless?.Dispose();
        _sdk?.Dispose();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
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
        AotProxy.LocalPersistentAbsolutePath = null;
        AotProxy.PackagedDataAbsolutePath = null;
        WebRequestManager.Instance.AbortRequestTasks();
        CairnResources.CairnManifestRequester.StopRequestManifest();
        CairnResources.CairnAssetDownloader.StopDownload();
        CairnResources.ResetLoader(CairnLoadMode.Bundle);
        CairnResources.ResetLoader(CairnLoadMode.EditorDatabase);
        CairnResources.CairnLoadMode = CairnLoadMode.None;
        Bundle.UnloadAll(true);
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

    private string StartServer(string root)
    {
        // Start-up, before any frame runs: waiting for the listener here holds up nothing.
        _server = ContentServerHost.StartAsync(root, 0, new ContentServerOptions { Log = null }).GetAwaiter().GetResult();
        return _server.BaseUrl + "app-update/";
    }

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
