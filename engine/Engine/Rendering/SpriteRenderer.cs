namespace Engine;

/// <summary>
/// Draws a sprite (or a whole texture, 100 pixels per world unit, pivot in the centre) at its
/// object's position, rotation about z and scale, tinted by <see cref="Color"/>. Higher sorting
/// orders draw over lower ones; equal orders draw in hierarchy order.
/// </summary>
public sealed class SpriteRenderer : Component, IDrawnComponent
{
    /// <summary>Pixels per world unit of a texture drawn without a sprite.</summary>
    public const float TexturePixelsPerUnit = 100f;

    [Serialized]
    private Sprite? _sprite;

    [Serialized]
    private Texture? _texture;

    [Serialized]
    private Color _color = Color.White;

    [Serialized]
    private int _sortingOrder;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Drawn when no sprite is set.</summary>
    public Texture? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    protected internal override void OnEnable() => World.Current.Drawing.Renderers.Add(this);

    protected internal override void OnDisable() => World.Current.Drawing.Renderers.Remove(this);

    int IDrawnComponent.RegistrySlot { get; set; } = -1;

    int IDrawnComponent.DrawRank { get; set; }
}
