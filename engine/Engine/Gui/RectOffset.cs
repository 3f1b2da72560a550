namespace Engine;

/// <summary>Distances from the four edges of a rectangle (padding).</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public Rect Shrink(Rect r) => new(r.X + Left, r.Y + Top, Math.Max(0, r.Width - Horizontal), Math.Max(0, r.Height - Vertical));

    public static RectOffset All(float v) => new(v, v, v, v);
}
