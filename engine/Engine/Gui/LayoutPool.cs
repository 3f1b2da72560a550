namespace Engine;

/// <summary>
/// The layout entries of the automatic GUI layout, reused from pass to pass: a layout pass builds
/// a call's (or a window's) tree from here and hands the tree it replaces back, so laying out
/// the same controls every frame allocates nothing.
/// </summary>
internal static class LayoutPool
{
    private static readonly Stack<LayoutEntry> Entries = new();
    private static readonly Stack<LayoutGroup> Groups = new();
    private static readonly Stack<ScrollEntry> Scrolls = new();

    public static LayoutEntry Entry() => Entries.TryPop(out var e) ? e : new LayoutEntry();

    public static LayoutGroup Group(int axis, GuiStyle? style, float spacing) =>
        Groups.TryPop(out var g) ? g.Init(axis, style, spacing) : new LayoutGroup(axis, style, spacing);

    public static ScrollEntry Scroll(float spacing) => Scrolls.TryPop(out var s) ? s.Init(spacing) : new ScrollEntry(spacing);

    /// <summary>Hands a tree back: every entry in it may be handed out again.</summary>
    public static void Release(LayoutEntry entry)
    {
        switch (entry)
        {
            case LayoutGroup g:
                foreach (var item in g.Items)
                {
                    Release(item);
                }

                g.Reset();
                Groups.Push(g);
                break;
            case ScrollEntry s:
                foreach (var item in s.Content.Items)
                {
                    Release(item);
                }

                s.Reset();
                Scrolls.Push(s);
                break;
            default:
                entry.Reset();
                Entries.Push(entry);
                break;
        }
    }

    public static void Clear()
    {
        Entries.Clear();
        Groups.Clear();
        Scrolls.Clear();
    }
}
