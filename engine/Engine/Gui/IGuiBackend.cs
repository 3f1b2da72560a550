using System.Numerics;

namespace Engine;

/// <summary>
/// What the immediate-mode GUI needs of a drawing backend: text measuring (in pixels at a font
/// size), filled rectangles, text, and a clip rectangle, all in screen pixels with the origin at
/// the top-left. Only repaint passes draw, between <see cref="BeginRepaint"/> and <see cref="EndRepaint"/>.
/// </summary>
public interface IGuiBackend
{
    /// <summary>The size of one line of plain text.</summary>
    Vector2 MeasureText(string text, float fontSize, FontStyle style);

    void BeginRepaint();

    void DrawRect(Rect screenRect, Color color);

    /// <summary>Draws one line of plain text with its top-left corner at the position.</summary>
    void DrawText(Vector2 screenPosition, string text, float fontSize, Color color, FontStyle style);

    /// <summary>Limits drawing to a rectangle; null draws everywhere.</summary>
    void SetClip(Rect? screenRect);

    void EndRepaint();
}
