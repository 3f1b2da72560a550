namespace Engine.UI;

/// <summary>
/// Layout of canvas UI rectangles. Canvas units have y up with the origin at the screen's
/// bottom-left corner; screen pixels have y down with the origin at the top-left corner.
/// An object without a <see cref="RectTransform"/> takes its parent's rectangle.
/// </summary>
public static class CanvasLayout
{
    /// <summary>The canvas an object is drawn by: the outermost canvas among itself and its ancestors.</summary>
    public static Canvas? RootCanvasOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Canvas? found = null;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } c)
            {
                found = c;
            }
        }

        return found;
    }

    /// <summary>The object's rectangle in canvas units (the screen in pixels when no canvas is above it).</summary>
    public static Rect CanvasRectOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var canvas = RootCanvasOf(obj);
        return Resolve(obj, canvas, canvas?.CanvasRect ?? new Rect(0, 0, Screen.Width, Screen.Height));
    }

    /// <summary>The object's rectangle in screen pixels (origin top-left).</summary>
    public static Rect ScreenRectOf(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var canvas = RootCanvasOf(obj);
        var rect = CanvasRectOf(obj);
        return ToScreen(rect, canvas?.ScaleFactor ?? 1f);
    }

    /// <summary>Converts a rectangle in canvas units to screen pixels.</summary>
    public static Rect ToScreen(Rect canvasRect, float scaleFactor) => new(
        canvasRect.X * scaleFactor,
        Screen.Height - (canvasRect.YMax * scaleFactor),
        canvasRect.Width * scaleFactor,
        canvasRect.Height * scaleFactor);

    private static Rect Resolve(SceneObject obj, Canvas? canvas, Rect canvasRect)
    {
        if (canvas is null || obj == canvas.SceneObject || obj.Parent is null)
        {
            return canvasRect;
        }

        var parent = Resolve(obj.Parent, canvas, canvasRect);
        return obj.GetComponent<RectTransform>() is { } rt ? rt.Resolve(parent) : parent;
    }
}
