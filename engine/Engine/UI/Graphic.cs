namespace Engine.UI;

/// <summary>A visible part of the canvas UI: drawn in its object's rectangle with a colour.</summary>
public abstract class Graphic : Component
{
    [Serialized]
    private Color _color = Color.White;

    [Serialized]
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer presses on this graphic reach the UI (buttons above it in the hierarchy).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The rectangle it is drawn in, in screen pixels (origin top-left).</summary>
    public Rect ScreenRect => CanvasLayout.ScreenRectOf(SceneObject);

    /// <summary>
    /// Adds what a graphic that draws itself draws this frame (the canvas draws images and texts
    /// itself). <paramref name="screen"/> is its object's rectangle in screen pixels and
    /// <paramref name="scale"/> the canvas's pixels per unit.
    /// </summary>
    protected internal virtual void AddDrawCommands(Rect screen, float scale, List<UIDrawCommand> into)
    {
    }
}
