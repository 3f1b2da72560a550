/*
 * Forwards reads and writes to the current world's clock, looked up anew on each access, so no
 * state is kept here.
 */
namespace Engine;

/// <summary>Static view of the running world's clock.</summary>
public static class Time
{
    private static FrameClock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>
    /// Capped by the clock: a 2-second stall reads as 1/3 under the default MaximumDeltaTime.
    /// </summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // A negative value throws; DeltaTime keeps the old scale until the next BeginFrame.
        set => Clock.TimeScale = value;
    }

    /// <summary>Scaled seconds since start, at the beginning of this frame.</summary>
    public static float TimeSinceStart => (float)Clock.Time;

    public static float UnscaledTimeSinceStart => (float)Clock.UnscaledTime;

    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    /// <summary>
    /// Rises in EndFrame, so it reads 0 throughout the first frame.
    /// </summary>
    public static int FrameCount => Clock.FrameCount;

    public static float MaximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }
}
