namespace Engine;

/// <summary>
/// Runs the engine without a window or devices, on a fixed virtual frame time, so the same steps
/// give the same result every time. Tests and benchmarks create one, build or load what they
/// need, step frames and dispose it, which destroys everything and frees the main thread.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(float frameTime = 1f / 60f, IFrameBackend? backend = null)
    {
        if (frameTime <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), "frame time must be positive");
        }

        FrameTime = frameTime;
        World = new World(backend);
        Application.Platform = "Headless";
    }

    public World World { get; }

    /// <summary>Virtual seconds each frame lasts.</summary>
    public float FrameTime { get; set; }

    public FrameClock Clock => World.Clock;

    /// <summary>Runs one frame.</summary>
    public void Step() => World.Step(FrameTime);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(FrameTime);
        }
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame) and returns the number
    /// of frames run; throws <see cref="TimeoutException"/> naming <paramref name="what"/> when it
    /// does not hold within <paramref name="maxFrames"/>.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string what = "condition")
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            if (i < maxFrames)
            {
                World.Step(FrameTime);
            }
        }

        throw new TimeoutException($"{what} did not happen within {maxFrames} frames");
    }

    /// <summary>
    /// Runs frames until the task completes (its continuations run on the main thread during
    /// frames) and returns its result; throws naming <paramref name="what"/> after <paramref name="maxFrames"/>.
    /// </summary>
    public T RunUntilComplete<T>(Task<T> task, int maxFrames = 600, string what = "task")
    {
        ArgumentNullException.ThrowIfNull(task);
        RunUntil(() => task.IsCompleted, maxFrames, what);
        return task.GetAwaiter().GetResult();
    }

    public void RunUntilComplete(Task task, int maxFrames = 600, string what = "task")
    {
        ArgumentNullException.ThrowIfNull(task);
        RunUntil(() => task.IsCompleted, maxFrames, what);
        task.GetAwaiter().GetResult();
    }

    public void Dispose() => World.Dispose();
}
