using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Everything below it is laid out in canvas units (y up,
/// origin at the screen's bottom-left corner) and drawn over the world, in hierarchy order:
/// later siblings over earlier ones, inactive objects skipped. Canvases with a higher
/// <see cref="SortingOrder"/> draw over those with a lower one.
/// </summary>
public sealed class Canvas : Component, IDrawnComponent
{
    [Serialized]
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ConstantPixelSize;

    [Serialized]
    private Vector2 _referenceResolution = new(1280, 720);

    [Serialized]
    private float _matchWidthOrHeight;

    [Serialized]
    private int _sortingOrder;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    /// <summary>The screen size the layout was made for (used by <see cref="CanvasScaleMode.ScaleWithScreenSize"/>).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0 && value.Y > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a reference resolution needs a positive width and height");
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (_scaleMode != CanvasScaleMode.ScaleWithScreenSize || _referenceResolution.X <= 0 || _referenceResolution.Y <= 0)
            {
                return 1f;
            }

            var w = MathF.Log2(Math.Max(1, Screen.Width) / _referenceResolution.X);
            var h = MathF.Log2(Math.Max(1, Screen.Height) / _referenceResolution.Y);
            return MathF.Pow(2f, w + ((h - w) * Math.Clamp(_matchWidthOrHeight, 0f, 1f)));
        }
    }

    /// <summary>The canvas's own rectangle in canvas units: the whole screen.</summary>
    public Rect CanvasRect
    {
        get
        {
            var s = ScaleFactor;
            return new Rect(0, 0, Screen.Width / s, Screen.Height / s);
        }
    }

    /// <summary>True when no ancestor carries a canvas (a nested canvas draws as part of its parent's tree).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = SceneObject.Parent; p is not null; p = p.Parent)
            {
                if (p.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected internal override void OnEnable() => World.Current.Drawing.Canvases.Add(this);

    protected internal override void OnDisable() => World.Current.Drawing.Canvases.Remove(this);

    int IDrawnComponent.RegistrySlot { get; set; } = -1;

    int IDrawnComponent.DrawRank { get; set; }
}
