namespace Engine.UI;

/// <summary>
/// What the canvas UI draws this frame, in drawing order: canvases by sorting order (then in
/// hierarchy order), each tree depth first with a parent before its children and siblings in
/// order, so later objects draw over earlier ones; a graphic of another kind adds its own commands
/// (<see cref="Graphic.AddDrawCommands"/>). Inactive objects, disabled graphics, empty
/// texts and fully transparent graphics draw nothing.
/// </summary>
public static class CanvasDrawList
{
    // Canvases by sorting order, equal ones in hierarchy order.
    private static readonly Comparison<Canvas> InDrawingOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : ((IDrawnComponent)a).DrawRank.CompareTo(((IDrawnComponent)b).DrawRank);

    // The root canvases of the frame being built (drawing runs on the main thread, one build at a time).
    private static readonly List<Canvas> Roots = new();

    public static List<UIDrawCommand> Build()
    {
        var list = new List<UIDrawCommand>();
        Build(list);
        return list;
    }

    /// <summary>Appends this frame's commands to <paramref name="into"/>.</summary>
    public static void Build(List<UIDrawCommand> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Roots.Clear();
        CollectRoots(Roots);
        try
        {
            foreach (var canvas in Roots)
            {
                var scale = canvas.ScaleFactor;
                Visit(canvas.SceneObject, canvas.CanvasRect, scale, true, into);
            }
        }
        finally
        {
            Roots.Clear();
        }
    }

    /// <summary>The active, enabled root canvases in drawing order.</summary>
    public static IReadOnlyList<Canvas> RootCanvases()
    {
        var roots = new List<Canvas>();
        CollectRoots(roots);
        return roots;
    }

    private static void CollectRoots(List<Canvas> into)
    {
        var drawing = World.Current.Drawing;
        drawing.EnsureRanks();
        foreach (var c in drawing.Canvases.Items)
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                into.Add(c);
            }
        }

        into.Sort(InDrawingOrder);
    }

    private static void Visit(SceneObject obj, Rect parentRect, float scale, bool isCanvas, List<UIDrawCommand> into)
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy)
        {
            return;
        }

        var rect = !isCanvas && obj.GetComponent<RectTransform>() is { } rt ? rt.Resolve(parentRect) : parentRect;
        var screen = CanvasLayout.ToScreen(rect, scale);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsAlive || !g.Enabled || g.Color.a <= 0f)
            {
                continue;
            }

            switch (g)
            {
                case Image image:
                    into.Add(ImageCommand(image, screen));
                    break;
                case Text text when text.Value.Length > 0 && text.FontSize > 0:
                    into.Add(new UIDrawCommand(text, UIDrawKind.Text, screen, text.Color, null, default, text.Value, text.FontSize * scale, text.Alignment));
                    break;
                default:
                    AddOwnCommands(g, screen, scale, into);
                    break;
            }
        }

        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], rect, scale, false, into);
        }
    }

    private static UIDrawCommand ImageCommand(Image image, Rect screen)
    {
        Texture? texture = null;
        var source = default(Rect);
        if (image.Sprite is { IsAlive: true } sprite)
        {
            texture = sprite.Texture;
            source = SourceOf(sprite);
        }
        else if (image.Texture is { IsAlive: true } t)
        {
            texture = t;
            source = new Rect(0, 0, t.Width, t.Height);
        }

        return new UIDrawCommand(image, UIDrawKind.Image, screen, image.Color, texture, source, null, 0, TextAlignment.UpperLeft);
    }

    /// <summary>A graphic that draws itself, in its own guard: one that fails draws nothing this frame (logged) and the rest still draw.</summary>
    private static void AddOwnCommands(Graphic g, Rect screen, float scale, List<UIDrawCommand> into)
    {
        var start = into.Count;
        try
        {
            g.AddDrawCommands(screen, scale, into);
        }
        catch (Exception e)
        {
            into.RemoveRange(start, into.Count - start);
            Log.Exception(e, g.SceneObject);
        }
    }

    /// <summary>The sprite's region of its texture with rows counted from the top, as draw commands give it.</summary>
    internal static Rect SourceOf(Sprite sprite) => new(sprite.X, sprite.Texture.Height - (sprite.Y + sprite.Height), sprite.Width, sprite.Height);
}
