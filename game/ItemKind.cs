using Engine;

namespace Playcode;

/// <summary>One kind of falling item, as the game settings describe it.</summary>
public sealed class ItemKind
{
    [Serialized]
    private string _sprite = string.Empty;

    [Serialized]
    private int _points = 1;

    [Serialized]
    private float _fallSpeed = 3f;

    [Serialized]
    private int _weight = 1;

    /// <summary>Name of the item's picture, loaded through the resource module (for example "Apple.png").</summary>
    public string Sprite => _sprite;

    /// <summary>Points a catch of this kind scores.</summary>
    public int Points => _points;

    /// <summary>World units per second downwards.</summary>
    public float FallSpeed => _fallSpeed;

    /// <summary>How often this kind falls, relative to the other kinds' weights.</summary>
    public int Weight => _weight;
}
