namespace Engine.UI;

/// <summary>
/// One thing the canvas UI draws, in screen pixels (origin top-left). <see cref="SourceRect"/> is
/// the region of <see cref="Texture"/> in texture pixels with rows counted from the top.
/// <see cref="FontSize"/> is in screen pixels (the canvas scale applied). A picture with a
/// <see cref="Rotation"/> turns by that many degrees clockwise about the centre of its rectangle.
/// </summary>
public readonly record struct UIDrawCommand(
    Graphic Source,
    UIDrawKind Kind,
    Rect ScreenRect,
    Color Color,
    Texture? Texture,
    Rect SourceRect,
    string? Text,
    float FontSize,
    TextAlignment Alignment,
    float Rotation = 0f);
