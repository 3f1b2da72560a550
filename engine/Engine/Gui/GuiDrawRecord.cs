namespace Engine;

/// <summary>One drawing call of a repaint pass as the recording backend saw it, with the clip that was in force.</summary>
public readonly record struct GuiDrawRecord(GuiDrawKind Kind, Rect Rect, string? Text, Color Color, float FontSize, FontStyle Style, Rect? Clip);
