namespace Engine;

/// <summary>
/// One control's place in an automatic layout: its minimum, preferred and maximum size and
/// whether it grows, per axis (0 = x, 1 = y), and the rectangle it was given.
/// </summary>
internal class LayoutEntry
{
    public readonly float[] Min = new float[2];
    public readonly float[] Pref = new float[2];
    public readonly float[] Max = { float.MaxValue, float.MaxValue };
    public readonly bool[] Stretch = new bool[2];
    public GuiLayoutOption[]? Options;
    public Rect Rect;

    /// <summary>The size along its group's axis that the group's arrangement gave it.</summary>
    public float Given;

    /// <summary>Whether it still takes a share of its group's spare space while that is handed out.</summary>
    public bool Open;

    /// <summary>Clears the entry for reuse in the next layout pass.</summary>
    public virtual void Reset()
    {
        Array.Clear(Min);
        Array.Clear(Pref);
        Max[0] = Max[1] = float.MaxValue;
        Array.Clear(Stretch);
        Options = null;
        Rect = default;
        Given = 0;
        Open = false;
    }

    public void SetIntrinsic(float width, float height, float minWidth, bool stretchWidth, bool stretchHeight)
    {
        Pref[0] = width;
        Pref[1] = height;
        Min[0] = Math.Min(minWidth, width);
        Min[1] = height;
        Stretch[0] = stretchWidth;
        Stretch[1] = stretchHeight;
    }

    public void ApplyOptions()
    {
        if (Options is null)
        {
            return;
        }

        foreach (var o in Options)
        {
            switch (o.Kind)
            {
                case GuiLayoutOptionKind.Width:
                    Min[0] = Pref[0] = Max[0] = o.Value;
                    Stretch[0] = false;
                    break;
                case GuiLayoutOptionKind.Height:
                    Min[1] = Pref[1] = Max[1] = o.Value;
                    Stretch[1] = false;
                    break;
                case GuiLayoutOptionKind.MinWidth:
                    Min[0] = o.Value;
                    Pref[0] = Math.Max(Pref[0], o.Value);
                    break;
                case GuiLayoutOptionKind.MaxWidth:
                    Max[0] = o.Value;
                    Pref[0] = Math.Min(Pref[0], o.Value);
                    Min[0] = Math.Min(Min[0], o.Value);
                    break;
                case GuiLayoutOptionKind.MinHeight:
                    Min[1] = o.Value;
                    Pref[1] = Math.Max(Pref[1], o.Value);
                    break;
                case GuiLayoutOptionKind.MaxHeight:
                    Max[1] = o.Value;
                    Pref[1] = Math.Min(Pref[1], o.Value);
                    Min[1] = Math.Min(Min[1], o.Value);
                    break;
                case GuiLayoutOptionKind.ExpandWidth:
                    Stretch[0] = o.Value != 0;
                    break;
                case GuiLayoutOptionKind.ExpandHeight:
                    Stretch[1] = o.Value != 0;
                    break;
            }
        }
    }
}

/// <summary>A horizontal (axis 0) or vertical (axis 1) row of entries, with the padding and background of a style.</summary>
internal sealed class LayoutGroup : LayoutEntry
{
    public LayoutGroup(int axis, GuiStyle? style, float spacing)
    {
        Init(axis, style, spacing);
    }

    public int Axis { get; private set; }

    public GuiStyle? Style { get; private set; }

    public float Spacing { get; private set; }

    public List<LayoutEntry> Items { get; } = new();

    /// <summary>Index of the next entry handed out in a pass after the layout pass.</summary>
    public int Cursor { get; set; }

    public RectOffset Padding => Style?.Padding ?? default;

    public LayoutEntry? Next() => Cursor < Items.Count ? Items[Cursor++] : null;

    public LayoutGroup Init(int axis, GuiStyle? style, float spacing)
    {
        Axis = axis;
        Style = style;
        Spacing = spacing;
        return this;
    }

    public override void Reset()
    {
        base.Reset();
        Items.Clear();
        Cursor = 0;
    }
}

/// <summary>A scroll view: a viewport entry whose content is a vertical group laid out in its own space.</summary>
internal sealed class ScrollEntry : LayoutEntry
{
    public ScrollEntry(float spacing)
    {
        Content = new LayoutGroup(1, null, spacing);
    }

    public LayoutGroup Content { get; }

    public ScrollEntry Init(float spacing)
    {
        Content.Init(1, null, spacing);
        return this;
    }

    public override void Reset()
    {
        base.Reset();
        Content.Reset();
    }
}
