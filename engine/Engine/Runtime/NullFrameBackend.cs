namespace Engine;

/// <summary>A backend with no input and no drawing.</summary>
public sealed class NullFrameBackend : IFrameBackend
{
    public static readonly NullFrameBackend Instance = new();

    public void PollEvents()
    {
    }

    public void Draw()
    {
    }
}
