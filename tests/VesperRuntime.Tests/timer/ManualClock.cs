namespace VesperRuntime.Tests;

/// <summary>A clock that moves only when the test advances it.</summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset _now = new(2024, 3, 2, 14, 3, 7, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(double milliseconds) => _now = _now.AddMilliseconds(milliseconds);
}
