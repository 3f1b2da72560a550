using System.Numerics;

namespace Engine;

/// <summary>
/// A GUI backend that draws nothing and keeps what the last repaint pass drew, so tests can see
/// it. Text is measured as if every character were <see cref="CharacterWidth"/> of the font size
/// wide and one font size high.
/// </summary>
public sealed class RecordingGuiBackend : IGuiBackend
{
    private readonly List<GuiDrawRecord> _records = new();
    private Rect? _clip;

    public float CharacterWidth { get; set; } = 0.5f;

    /// <summary>What the last repaint pass drew, in order.</summary>
    public IReadOnlyList<GuiDrawRecord> Records => _records;

    /// <summary>Repaint passes seen.</summary>
    public int RepaintCount { get; private set; }

    public IEnumerable<GuiDrawRecord> Texts => _records.Where(static r => r.Kind == GuiDrawKind.Text);

    /// <summary>The first text drawn that equals <paramref name="text"/>, or null.</summary>
    public GuiDrawRecord? FindText(string text)
    {
        foreach (var r in _records)
        {
            if (r.Kind == GuiDrawKind.Text && r.Text == text)
            {
                return r;
            }
        }

        return null;
    }

    public Vector2 MeasureText(string text, float fontSize, FontStyle style) => new(text.Length * fontSize * CharacterWidth, fontSize);

    public void BeginRepaint()
    {
        _records.Clear();
        _clip = null;
        RepaintCount++;
    }

    public void DrawRect(Rect screenRect, Color color) => _records.Add(new GuiDrawRecord(GuiDrawKind.Rect, screenRect, null, color, 0, FontStyle.Normal, _clip));

    public void DrawText(Vector2 screenPosition, string text, float fontSize, Color color, FontStyle style)
    {
        var size = MeasureText(text, fontSize, style);
        _records.Add(new GuiDrawRecord(GuiDrawKind.Text, new Rect(screenPosition.X, screenPosition.Y, size.X, size.Y), text, color, fontSize, style, _clip));
    }

    public void SetClip(Rect? screenRect) => _clip = screenRect;

    public void EndRepaint()
    {
    }
}
