namespace Engine;

/// <summary>
/// The clock a world runs on. The host advances it once per frame with the frame's unscaled
/// time; the headless host passes a fixed virtual time, the window host the real elapsed time.
/// </summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    /// <summary>Seconds the frame time is capped at, so a stall does not burst the fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Fixed step length in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplier from unscaled to scaled time; 0 freezes scaled waits and delay tasks.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "time scale must be >= 0") : value;
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds from the start to the beginning of this frame.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time of the fixed step being run (or of the last one).</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Seconds of real time since the clock started (the real clock of the host).</summary>
    public double RealtimeSinceStartup => RealTimeSource();

    /// <summary>Frames completed so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Source of real time; the headless host uses the virtual unscaled time so runs repeat exactly.</summary>
    public Func<double> RealTimeSource { get; set; }

    public FrameClock()
    {
        RealTimeSource = () => UnscaledTime;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        var capped = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = capped;
        DeltaTime = capped * _timeScale;
    }

    internal void EndFrame()
    {
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
