using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What the world drawing shows under a camera (the main camera for the screen): meshes, then sprites, in drawing order.</summary>
public static class WorldDrawList
{
    private static readonly Comparison<SpriteDrawCommand> InDrawingOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : ((IDrawnComponent)a.Source).DrawRank.CompareTo(((IDrawnComponent)b.Source).DrawRank);

    private static readonly Comparison<MeshDrawCommand> InHierarchyOrder = static (a, b) =>
        ((IDrawnComponent)a.Source).DrawRank.CompareTo(((IDrawnComponent)b.Source).DrawRank);

    /// <summary>The colour the screen is cleared to: the main camera's background, black without a camera.</summary>
    public static Color ClearColor => Camera.Main?.BackgroundColor ?? Color.Black;

    public static List<SpriteDrawCommand> Build()
    {
        var list = new List<SpriteDrawCommand>();
        Build(list);
        return list;
    }

    /// <summary>Appends the sprites of active, enabled renderers under the main camera in sorting order, then hierarchy order; nothing without a camera.</summary>
    public static void Build(List<SpriteDrawCommand> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (Camera.Main is { } camera)
        {
            Build(into, camera);
        }
    }

    /// <summary>Appends the sprites as <paramref name="camera"/> shows them, in the pixels of what it draws into.</summary>
    public static void Build(List<SpriteDrawCommand> into, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(camera);
        var drawing = World.Current.Drawing;
        drawing.EnsureRanks();
        var start = into.Count;
        var ppu = camera.PixelsPerUnit;
        foreach (var r in drawing.Renderers.Items)
        {
            if (!r.IsActiveAndEnabled || r.Color.a <= 0f || Command(r, camera, ppu) is not { } cmd)
            {
                continue;
            }

            into.Add(cmd);
        }

        CollectionsMarshal.AsSpan(into)[start..].Sort(InDrawingOrder);
    }

    /// <summary>Appends the meshes of active, enabled mesh renderers that have a mesh, in hierarchy order.</summary>
    public static void BuildMeshes(List<MeshDrawCommand> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var drawing = World.Current.Drawing;
        if (drawing.Meshes.Items.Count == 0)
        {
            return;
        }

        drawing.EnsureRanks();
        var start = into.Count;
        foreach (var r in drawing.Meshes.Items)
        {
            if (r.IsActiveAndEnabled && r.Color.a > 0f && r.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is { IsAlive: true, VertexCount: > 0 } mesh)
            {
                into.Add(new MeshDrawCommand(r, mesh, r.Transform.LocalToWorld, r.Color));
            }
        }

        CollectionsMarshal.AsSpan(into)[start..].Sort(InHierarchyOrder);
    }

    private static SpriteDrawCommand? Command(SpriteRenderer r, Camera camera, float ppu)
    {
        Texture texture;
        Rect source;
        Vector2 pivot;
        float unitsPerPixel;
        if (r.Sprite is { IsAlive: true } sprite)
        {
            texture = sprite.Texture;
            source = new Rect(sprite.X, texture.Height - (sprite.Y + sprite.Height), sprite.Width, sprite.Height);
            pivot = sprite.Pivot;
            unitsPerPixel = 1f / sprite.PixelsPerUnit;
        }
        else if (r.Texture is { IsAlive: true } t)
        {
            texture = t;
            source = new Rect(0, 0, t.Width, t.Height);
            pivot = new Vector2(0.5f, 0.5f);
            unitsPerPixel = 1f / SpriteRenderer.TexturePixelsPerUnit;
        }
        else
        {
            return null;
        }

        var scale = r.Transform.LossyScale;
        var w = source.Width * unitsPerPixel * scale.X * ppu;
        var h = source.Height * unitsPerPixel * scale.Y * ppu;
        var flipX = w < 0;
        var flipY = h < 0;
        w = MathF.Abs(w);
        h = MathF.Abs(h);

        // Pivot is measured from the bottom-left of the picture; screen y grows downwards.
        var origin = new Vector2(pivot.X * w, (1f - pivot.Y) * h);
        var at = camera.WorldToScreen(r.Transform.Position);
        var rotation = r.Transform.Rotation;
        var angle = MathF.Atan2(2f * ((rotation.W * rotation.Z) + (rotation.X * rotation.Y)), 1f - (2f * ((rotation.Y * rotation.Y) + (rotation.Z * rotation.Z))));
        if (flipX)
        {
            source = source with { Width = -source.Width };
        }

        if (flipY)
        {
            source = source with { Height = -source.Height };
        }

        return new SpriteDrawCommand(r, texture, source, new Rect(at.X, at.Y, w, h), origin, -angle * (180f / MathF.PI), r.Color, r.SortingOrder);
    }
}
