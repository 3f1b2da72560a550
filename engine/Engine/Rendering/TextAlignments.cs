using System.Numerics;

namespace Engine;

/// <summary>Placement of a block of text of a measured size inside a rectangle (y grows downwards).</summary>
public static class TextAlignments
{
    /// <summary>A line of canvas text is this many font sizes high.</summary>
    public const float LineHeight = 1.2f;

    public static float Horizontal(TextAlignment alignment) => (int)alignment % 3 * 0.5f;

    public static float Vertical(TextAlignment alignment) => (int)alignment / 3 * 0.5f;

    /// <summary>The top-left corner of a text block of <paramref name="size"/> aligned in <paramref name="rect"/>.</summary>
    public static Vector2 Place(Rect rect, Vector2 size, TextAlignment alignment) => new(
        rect.X + ((rect.Width - size.X) * Horizontal(alignment)),
        rect.Y + ((rect.Height - size.Y) * Vertical(alignment)));

    /// <summary>
    /// Where line <paramref name="index"/> of a canvas text drawn at <paramref name="size"/> starts: the
    /// block of <paramref name="lineCount"/> lines, as wide as its widest line, is aligned in the
    /// rectangle, the line within the block, and its glyphs hang a tenth of the size below its top.
    /// Every renderer of canvas text places its lines here, so they all lay text out alike.
    /// </summary>
    public static Vector2 LineStart(Rect rect, float blockWidth, int lineCount, float lineWidth, int index, float size, TextAlignment alignment)
    {
        var lineHeight = size * LineHeight;
        var at = Place(rect, new Vector2(blockWidth, lineHeight * lineCount), alignment);
        return new Vector2(at.X + ((blockWidth - lineWidth) * Horizontal(alignment)), at.Y + (index * lineHeight) + (size * 0.1f));
    }
}
