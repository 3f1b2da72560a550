using System.Numerics;
using Engine.UI;

namespace Engine.Weft;

/// <summary>
/// An object of the toolkit: a rectangle placed at (<see cref="X"/>, <see cref="Y"/>) from its
/// parent's top-left corner (y down) with a size, shown by its <see cref="DisplayObject"/>, a
/// scene object with a rect transform under its parent's. Under the <see cref="WeftRoot"/> it is
/// drawn by the canvas, in child order, and pressed through the canvas pointer. Disposing it
/// disposes what it holds and destroys its display object.
/// </summary>
public class WeftObject : IDisposable
{
    private readonly RectTransform _rect;
    private float _x;
    private float _y;
    private float _width;
    private float _height;
    private bool _fullScreen;

    protected WeftObject(string name, WeftPackage? package)
    {
        Name = name ?? string.Empty;
        Package = package;
        DisplayObject = new SceneObject(Name, typeof(RectTransform));
        _rect = DisplayObject.GetComponent<RectTransform>()!;
        Place();
    }

    public string Name { get; }

    /// <summary>The package it was made from; null for objects made in code.</summary>
    public WeftPackage? Package { get; }

    /// <summary>The scene object that shows it.</summary>
    public SceneObject DisplayObject { get; }

    public WeftComponent? Parent { get; internal set; }

    public float X
    {
        get => _x;
        set => SetPosition(value, _y);
    }

    public float Y
    {
        get => _y;
        set => SetPosition(_x, value);
    }

    /// <summary>The width; a full-screen object's is its parent's.</summary>
    public virtual float Width
    {
        get => _fullScreen && Parent is { } p ? p.Width : _width;
        set => SetSize(value, _height);
    }

    /// <summary>The height; a full-screen object's is its parent's.</summary>
    public virtual float Height
    {
        get => _fullScreen && Parent is { } p ? p.Height : _height;
        set => SetSize(_width, value);
    }

    public bool Visible
    {
        get => DisplayObject.ActiveSelf;
        set
        {
            if (DisplayObject.IsAlive)
            {
                DisplayObject.SetActive(value);
            }
        }
    }

    public bool IsDisposed { get; private set; }

    public void SetPosition(float x, float y)
    {
        _x = x;
        _y = y;
        Place();
    }

    public void SetSize(float width, float height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _fullScreen = false;
        Place();
        OnSizeChanged();
    }

    /// <summary>Fills its parent from the top-left corner and follows the parent's size.</summary>
    public void MakeFullScreen()
    {
        _x = 0;
        _y = 0;
        _fullScreen = true;
        Place();
        OnSizeChanged();
    }

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>Takes it off its parent, disposes what it holds and destroys its display object (at the end of the frame). Once only.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        RemoveFromParent();
        OnDispose();
        if (DisplayObject.IsAlive)
        {
            EngineObject.Destroy(DisplayObject);
        }
    }

    public override string ToString() => $"{GetType().Name} \"{Name}\"";

    /// <summary>Frees what the object holds; its display object is destroyed afterwards.</summary>
    protected virtual void OnDispose()
    {
    }

    protected virtual void OnSizeChanged()
    {
    }

    /// <summary>Gives the display object a fill of the colour (the one it has, recoloured), or takes the fill away for none.</summary>
    protected Image? Fill(Image? fill, Color? color)
    {
        if (color is not { } c)
        {
            EngineObject.Destroy(fill);
            return null;
        }

        fill = fill is { IsAlive: true } ? fill : DisplayObject.AddComponent<Image>();
        fill.Color = c;
        return fill;
    }

    private void Place()
    {
        if (!_rect.IsAlive)
        {
            return;
        }

        // Canvas units have y up: the rectangle hangs from its parent's top-left corner.
        _rect.Pivot = new Vector2(0, 1);
        _rect.AnchorMin = _fullScreen ? Vector2.Zero : new Vector2(0, 1);
        _rect.AnchorMax = _fullScreen ? Vector2.One : new Vector2(0, 1);
        _rect.Size = _fullScreen ? Vector2.Zero : new Vector2(_width, _height);
        _rect.AnchoredPosition = new Vector2(_x, -_y);
    }
}
