using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object relative to its parent's rectangle, in canvas units (y up).
/// The anchors are fractions of the parent's rectangle (0,0 bottom-left, 1,1 top-right); the
/// rectangle spans the anchors plus <see cref="Size"/>, and the point at <see cref="Pivot"/>
/// sits <see cref="AnchoredPosition"/> away from the pivot point of the anchors. With both
/// anchors equal, <see cref="Size"/> is the rectangle's size.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [Serialized]
    private Vector2 _size = new(100, 100);

    [Serialized]
    private Vector2 _anchoredPosition;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = value;
    }

    /// <summary>Added to the span of the anchors; the rectangle's size when the anchors coincide.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>The rectangle's lower-left corner relative to the lower-left anchor; setting it moves that corner only.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_size * _pivot);
        set
        {
            var delta = value - OffsetMin;
            _size -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
        }
    }

    /// <summary>The rectangle's upper-right corner relative to the upper-right anchor; setting it moves that corner only.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_size * (Vector2.One - _pivot));
        set
        {
            var delta = value - OffsetMax;
            _size += delta;
            _anchoredPosition += delta * _pivot;
        }
    }

    /// <summary>Anchors the rectangle to fill its parent, less <paramref name="inset"/> on every side.</summary>
    public void Fill(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _size = new Vector2(-2 * inset, -2 * inset);
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rectangle inside a parent rectangle (both in canvas units, y up).</summary>
    public Rect Resolve(Rect parent)
    {
        var min = parent.Position + (_anchorMin * parent.Size);
        var max = parent.Position + (_anchorMax * parent.Size);
        var size = max - min + _size;
        var pivotPoint = Vector2.Lerp(min, max, _pivot) + _anchoredPosition;
        var origin = pivotPoint - (size * _pivot);
        return new Rect(origin.X, origin.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in canvas units of the canvas above it.</summary>
    public Rect CanvasRect => CanvasLayout.CanvasRectOf(SceneObject);

    /// <summary>The rectangle in screen pixels (origin top-left, y down), as it is drawn.</summary>
    public Rect ScreenRect => CanvasLayout.ScreenRectOf(SceneObject);
}
