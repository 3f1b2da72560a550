namespace MirelBridge.Tests.Support;

/// <summary>A clock that stands still at one moment.</summary>
public sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
