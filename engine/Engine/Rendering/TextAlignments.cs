using System.Numerics;

namespace Engine;

/// <summary>Placement of a block of text of a measured size inside a rectangle (y grows downwards).</summary>
public static class TextAlignments
{
    public static float Horizontal(TextAlignment alignment) => (int)alignment % 3 * 0.5f;

    public static float Vertical(TextAlignment alignment) => (int)alignment / 3 * 0.5f;

    /// <summary>The top-left corner of a text block of <paramref name="size"/> aligned in <paramref name="rect"/>.</summary>
    public static Vector2 Place(Rect rect, Vector2 size, TextAlignment alignment) => new(
        rect.X + ((rect.Width - size.X) * Horizontal(alignment)),
        rect.Y + ((rect.Height - size.Y) * Vertical(alignment)));
}
