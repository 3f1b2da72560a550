using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera looking down the z axis at its object's position: the screen shows
/// <see cref="OrthographicSize"/> world units from the centre to the top edge. The screen is
/// cleared to <see cref="BackgroundColor"/> before world sprites are drawn. With a
/// <see cref="TargetTexture"/>, <see cref="Render"/> draws what the camera shows (meshes, sprites
/// and the canvas UI) into that target.
/// </summary>
public sealed class Camera : Component, IDrawnComponent
{
    [Serialized]
    private float _orthographicSize = 5f;

    [Serialized]
    private Color _backgroundColor = new(0.19f, 0.3f, 0.47f);

    [Serialized]
    private int _depth;

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the orthographic size must be positive");
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Among several cameras, the one with the lowest depth is the main camera.</summary>
    public int Depth
    {
        get => _depth;
        set => _depth = value;
    }

    /// <summary>The active, enabled camera with the lowest depth (the first in hierarchy order among equals), or null.</summary>
    public static Camera? Main
    {
        get
        {
            var drawing = World.Current.Drawing;
            var cameras = drawing.Cameras.Items;
            if (cameras.Count == 0)
            {
                return null;
            }

            drawing.EnsureRanks();
            Camera? best = null;
            foreach (var c in cameras)
            {
                if (c.IsActiveAndEnabled && (best is null || c._depth < best._depth || (c._depth == best._depth && ((IDrawnComponent)c).DrawRank < ((IDrawnComponent)best).DrawRank)))
                {
                    best = c;
                }
            }

            return best;
        }
    }

    /// <summary>The render target <see cref="Render"/> draws into, or null for the screen.</summary>
    public RenderTarget? TargetTexture { get; set; }

    /// <summary>The width in pixels of what the camera draws into: its target's, else the screen's.</summary>
    public int PixelWidth => TargetTexture is { IsAlive: true } t ? t.Width : Screen.Width;

    public int PixelHeight => TargetTexture is { IsAlive: true } t ? t.Height : Screen.Height;

    /// <summary>Pixels per world unit at the camera's pixel height.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * _orthographicSize);

    /// <summary>
    /// Renders the camera once into its <see cref="TargetTexture"/>: through the window's GPU when
    /// the backend renders cameras, on the CPU otherwise. Without a target nothing is drawn (the
    /// screen shows the main camera at the frame's drawing step).
    /// </summary>
    public void Render()
    {
        if (TargetTexture is not { IsAlive: true } target)
        {
            return;
        }

        if (World.Current.Backend is ICameraRenderer renderer)
        {
            renderer.RenderCamera(this, target);
        }
        else
        {
            SoftwareRenderer.Render(this, target);
        }
    }

    protected internal override void OnEnable() => World.Current.Drawing.Cameras.Add(this);

    protected internal override void OnDisable() => World.Current.Drawing.Cameras.Remove(this);

    /// <summary>The point (pixels of what the camera draws into, origin top-left) of a world position.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var eye = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector2(
            (PixelWidth / 2f) + ((world.X - eye.X) * ppu),
            (PixelHeight / 2f) - ((world.Y - eye.Y) * ppu));
    }

    /// <summary>The world position (at z 0) shown at a point of what the camera draws into.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var eye = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            eye.X + ((screen.X - (PixelWidth / 2f)) / ppu),
            eye.Y - ((screen.Y - (PixelHeight / 2f)) / ppu),
            0);
    }

    int IDrawnComponent.RegistrySlot { get; set; } = -1;

    int IDrawnComponent.DrawRank { get; set; }
}
