namespace Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object, under the camera, in one colour
/// shaded by the vertex normals (lit from the camera). Meshes draw before sprites, in hierarchy order.
/// </summary>
public sealed class MeshRenderer : Component, IDrawnComponent
{
    [Serialized]
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    protected internal override void OnEnable() => World.Current.Drawing.Meshes.Add(this);

    protected internal override void OnDisable() => World.Current.Drawing.Meshes.Remove(this);

    int IDrawnComponent.RegistrySlot { get; set; } = -1;

    int IDrawnComponent.DrawRank { get; set; }
}
