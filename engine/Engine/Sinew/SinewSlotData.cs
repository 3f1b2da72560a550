using System.Numerics;

namespace Engine.Sinew;

/// <summary>A sprite hung on a bone: its centre at <see cref="offset"/> in the bone's space, turned by <see cref="rotation"/>.</summary>
public sealed class SinewSlotData
{
    public string name = string.Empty;

    public string bone = string.Empty;

    /// <summary>The picture; with none the slot draws a rectangle of its colour.</summary>
    public Sprite? sprite;

    public Color color = Color.White;

    public Vector2 offset;

    /// <summary>Degrees, counter-clockwise, in the bone's space.</summary>
    public float rotation;

    /// <summary>The size in canvas units; zero takes the sprite's size in pixels.</summary>
    public Vector2 size;
}
