namespace Engine;

/// <summary>A piece of text of one look: style, and colour or size when a tag set them (null: the style's).</summary>
public readonly record struct TextRun(string Text, FontStyle Style, Color? Color, float? Size);
