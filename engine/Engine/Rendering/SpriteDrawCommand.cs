using System.Numerics;

namespace Engine;

/// <summary>
/// One sprite to draw, in screen pixels (origin top-left). The texture region
/// <see cref="SourceRect"/> (rows counted from the top) is stretched over <see cref="DestRect"/>,
/// whose position is the pivot's screen point; <see cref="Origin"/> is the pivot's offset inside
/// the drawn rectangle, and the picture turns by <see cref="Rotation"/> degrees clockwise about it.
/// Negative sizes in <see cref="SourceRect"/> mirror the picture.
/// </summary>
public readonly record struct SpriteDrawCommand(
    SpriteRenderer Source,
    Texture Texture,
    Rect SourceRect,
    Rect DestRect,
    Vector2 Origin,
    float Rotation,
    Color Color,
    int SortingOrder);
