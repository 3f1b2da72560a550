namespace Engine.Weft;

/// <summary>A move of one child from one position to another, starting <see cref="Time"/> seconds into its transition.</summary>
public sealed class WeftTweenData
{
    /// <summary>The child's name.</summary>
    public string Target { get; set; } = string.Empty;

    public float Time { get; set; }

    public float Duration { get; set; }

    /// <summary>The position (x, y) at the start.</summary>
    public float[] From { get; set; } = [0, 0];

    /// <summary>The position (x, y) at the end.</summary>
    public float[] To { get; set; } = [0, 0];
}
