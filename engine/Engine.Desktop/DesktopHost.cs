using System.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine in a desktop window on the real clock (or a fixed frame time when asked):
/// the window's title and size come from the options, the frame rate from the options or
/// <see cref="Application.TargetFrameRate"/>. Closing the window or <see cref="Application.Quit"/>
/// ends <see cref="Run"/>. Like the headless host, one runs at a time; dispose it to close the
/// window, the sound device and the world.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopHostOptions _options;
    private readonly RaylibFrameBackend _backend;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly IAudioMixer _mixer;
    private double _last;
    private int _appliedFrameRate = int.MinValue;
    private bool _disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when no window can be opened (no display).</summary>
    public DesktopHost(DesktopHostOptions? options = null)
    {
        _options = options ?? new DesktopHostOptions();
        if (_options.Width <= 0 || _options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"the window size {_options.Width} x {_options.Height} is not positive");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (_options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (_options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (_options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title ?? string.Empty);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"the window \"{_options.Title}\" could not be opened (no display?)");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            _backend = new RaylibFrameBackend();
            World = World.Create(_backend);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }

        Application.Platform = "Desktop";
        Screen.Width = _options.Width;
        Screen.Height = _options.Height;
        World.Clock.RealTimeSource = () => _clock.Elapsed.TotalSeconds;
        _mixer = _options.Audio ? RaylibAudioMixer.OpenOrSilent() : new SilentAudioMixer();
        AudioOutput.Mixer = _mixer;
        _last = _clock.Elapsed.TotalSeconds;
    }

    /// <summary>True when a window can be expected to open: always on Windows and macOS, with a display set elsewhere.</summary>
    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public World World { get; }

    /// <summary>The window's frame backend (its GPU copies, screenshots).</summary>
    public RaylibFrameBackend Backend => _backend;

    /// <summary>"device" when sound goes to the sound device, "silent" otherwise.</summary>
    public string AudioMixerName => _mixer.Name;

    /// <summary>Frames run so far.</summary>
    public int FrameCount => World.Clock.FrameCount;

    /// <summary>Runs one frame of the elapsed real time (or of the fixed frame time).</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ApplyFrameRate();
        var now = _clock.Elapsed.TotalSeconds;
        var delta = _options.FixedFrameTime ?? (float)(now - _last);
        _last = now;
        World.Step(delta);
    }

    /// <summary>
    /// Runs frames until the window is closed, <see cref="Application.Quit"/> is called, or
    /// <paramref name="maxFrames"/> frames have run; returns the number of frames run. A frame
    /// that fails outside the world's own guards is logged and the next frame runs.
    /// </summary>
    public int Run(int? maxFrames = null)
    {
        var frames = 0;
        while (!_disposed && !Application.QuitRequested && (maxFrames is null || frames < maxFrames))
        {
            try
            {
                Step();
            }
            catch (Exception e) when (!_disposed)
            {
                Log.Exception(e);
            }

            frames++;
        }

        return frames;
    }

    /// <summary>The last drawn frame (rows from the top); throws before the first frame.</summary>
    public Texture CaptureScreen() => _backend.Capture() ?? throw new InvalidOperationException("no frame has been drawn yet");

    /// <summary>Writes the last drawn frame to a PNG file.</summary>
    public void SaveScreenshot(string path) => _backend.SavePng(path);

    /// <summary>Raises the quit hooks, then closes the world, the sound device and the window.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            World.RaiseApplicationQuit();
            World.Dispose();
        }
        finally
        {
            AudioOutput.Mixer = null!;
            _mixer.Dispose();
            _backend.Dispose();
            Raylib.CloseWindow();
        }
    }

    private void ApplyFrameRate()
    {
        var rate = _options.TargetFrameRate ?? Application.TargetFrameRate;
        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Raylib.SetTargetFPS(rate > 0 ? rate : 0);
        }
    }
}
