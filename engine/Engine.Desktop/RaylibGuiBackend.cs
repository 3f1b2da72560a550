/*
 * Passes GUI rectangles and text on to Raylib and the shared font, which it uses but does not
 * dispose. The only state kept is whether a scissor area is open, so that each one begun is ended
 * once.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws the immediate-mode GUI into the window with the host's font.</summary>
internal sealed class RaylibGuiBackend : IGuiBackend
{
    private readonly RaylibFont _font;
    private bool _clipping;

    public RaylibGuiBackend(RaylibFont font)
    {
        _font = font;
    }

    public Vector2 MeasureText(string text, float fontSize, FontStyle style) => _font.Measure(text, fontSize);

    public void BeginRepaint()
    {
    }

    public void DrawRect(Rect screenRect, Color color) => Raylib.DrawRectangleRec(screenRect.ToRaylib(), color.ToRaylib());

    public void DrawText(Vector2 screenPosition, string text, float fontSize, Color color, FontStyle style) =>
        _font.Draw(text, screenPosition, fontSize, color, style);

    /// <summary>
    /// The old area is closed before another opens, so clips replace each other instead of nesting;
    /// null just lifts the clip, as EndRepaint does to leave later drawing uncut.
    /// </summary>
    public void SetClip(Rect? screenRect)
    {
        if (_clipping)
        {
            Raylib.EndScissorMode();
            _clipping = false;
        }

        if (screenRect is { } r)
        {
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            _clipping = true;
        }
    }

    public void EndRepaint() => SetClip(null);
}
