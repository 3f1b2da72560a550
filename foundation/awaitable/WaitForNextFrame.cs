namespace Vesper.Awaitable;

/// <summary>Awaiting it resumes at the next frame.</summary>
public readonly struct WaitForNextFrame
{
}
