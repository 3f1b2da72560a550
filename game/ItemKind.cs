using Engine;

namespace Playcode;

/// <summary>One kind of falling item, as the game settings describe it; the level table says how often it falls.</summary>
public sealed class ItemKind
{
    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private string _sprite = string.Empty;

    [Serialized]
    private int _points = 1;

    [Serialized]
    private float _speed = 1f;

    /// <summary>The name the level table's item mix uses (for example "Apple").</summary>
    public string Name => _name;

    /// <summary>Name of the item's picture, loaded through the resource module (for example "Apple.png").</summary>
    public string Sprite => _sprite;

    /// <summary>Points a catch of this kind scores.</summary>
    public int Points => _points;

    /// <summary>How much faster than the level's fall speed this kind falls.</summary>
    public float Speed => _speed;
}
