/*
 * Turns a tree of groups, scroll views and plain controls into rectangles in two recursive walks
 * that pass results through the fields of the entries. Measure fills Min, Pref and Stretch of
 * groups and scroll views from what they contain, and Arrange reads those and writes Rect, so it
 * has to run second on the same tree. Plain entries are not measured here; their sizes and options
 * must be in place beforehand. For each group, Arrange has Distribute leave the sizes along the
 * axis in Given, with Open as its scratch mark.
 */
namespace Engine;

/// <summary>
/// Sizes and places a tree of layout entries: preferred sizes bottom-up, then rectangles
/// top-down. Along a group's axis, space left over goes to the entries that grow (up to their
/// maximum) and missing space is taken from entries above their minimum; across it, growing
/// entries fill the group and the others keep their preferred size.
/// </summary>
internal static class LayoutSolver
{
    public static void Solve(LayoutGroup root, Rect area)
    {
        Measure(root);
        Arrange(root, area);
    }

    public static void Measure(LayoutEntry entry)
    {
        switch (entry)
        {
            case LayoutGroup g:
                MeasureGroup(g);
                break;
            case ScrollEntry s:
                Measure(s.Content);
                // Room for the bar is included whether or not it will be shown: content 200 wide
                // with a bar of 16 prefers 216.
                s.Pref[0] = s.Content.Pref[0] + Gui.Skin.ScrollbarWidth;
                s.Pref[1] = s.Content.Pref[1];
                // Two bar widths, or the preferred size if that is smaller, is the floor, so a
                // scroll view can shrink far below its content where a plain group stops at its
                // children's minimums.
                s.Min[0] = Math.Min(s.Pref[0], 2 * Gui.Skin.ScrollbarWidth);
                s.Min[1] = Math.Min(s.Pref[1], 2 * Gui.Skin.ScrollbarWidth);
                s.Stretch[0] = s.Stretch[1] = true;
                // Options come after the computed values so that a fixed size or a switched-off
                // expand option wins over them.
                s.ApplyOptions();
                break;
        }
    }

    /// <summary>
    /// Adds sizes up along the axis and takes the largest across it. Items of 50x20 and 30x40 in a
    /// horizontal group with spacing 4 and no padding give a preferred size of 84x40.
    /// </summary>
    private static void MeasureGroup(LayoutGroup g)
    {
        var main = g.Axis;
        var cross = 1 - main;
        float minMain = 0, prefMain = 0, minCross = 0, prefCross = 0;
        bool stretchMain = false, stretchCross = false;
        foreach (var item in g.Items)
        {
            Measure(item);
            minMain += item.Min[main];
            prefMain += item.Pref[main];
            minCross = Math.Max(minCross, item.Min[cross]);
            prefCross = Math.Max(prefCross, item.Pref[cross]);
            stretchMain |= item.Stretch[main];
            stretchCross |= item.Stretch[cross];
        }

        // Gaps lie only between items; the Max keeps an empty group from getting a negative gap.
        var gaps = g.Spacing * Math.Max(0, g.Items.Count - 1);
        var pad = g.Padding;
        var padMain = main == 0 ? pad.Horizontal : pad.Vertical;
        var padCross = main == 0 ? pad.Vertical : pad.Horizontal;
        g.Min[main] = minMain + gaps + padMain;
        g.Pref[main] = prefMain + gaps + padMain;
        g.Min[cross] = minCross + padCross;
        g.Pref[cross] = prefCross + padCross;
        // The children's maximums do not cap the group; only its own options, applied below, do.
        g.Max[0] = g.Max[1] = float.MaxValue;
        // One growing child is enough to make the group grow, otherwise the space would never
        // reach that child.
        g.Stretch[main] = stretchMain || (g.Style is { } s && (main == 0 ? s.StretchWidth : s.StretchHeight));
        g.Stretch[cross] = stretchCross || (g.Style is { } t && (cross == 0 ? t.StretchWidth : t.StretchHeight));
        g.ApplyOptions();
    }

    public static void Arrange(LayoutEntry entry, Rect rect)
    {
        entry.Rect = rect;
        switch (entry)
        {
            case LayoutGroup g:
                ArrangeGroup(g, rect);
                break;
            case ScrollEntry s:
                var needsBar = s.Content.Pref[1] > rect.Height;
                var width = Math.Max(0, rect.Width - (needsBar ? Gui.Skin.ScrollbarWidth : 0));
                // The content starts at 0,0 of its own space and is at least as tall as the
                // viewport, so growing children can fill it. Content 500 tall in a 200x300
                // viewport with a bar of 16 gets 184x500.
                Arrange(s.Content, new Rect(0, 0, width, Math.Max(s.Content.Pref[1], rect.Height)));
                break;
        }
    }

    private static void ArrangeGroup(LayoutGroup g, Rect rect)
    {
        var inner = g.Padding.Shrink(rect);
        var main = g.Axis;
        var cross = 1 - main;
        var available = main == 0 ? inner.Width : inner.Height;
        var crossAvailable = main == 0 ? inner.Height : inner.Width;
        Distribute(g.Items, main, available - (g.Spacing * Math.Max(0, g.Items.Count - 1)));
        var at = main == 0 ? inner.X : inner.Y;
        for (var i = 0; i < g.Items.Count; i++)
        {
            var item = g.Items[i];
            var size = item.Given;
            var crossSize = item.Stretch[cross] ? crossAvailable : Math.Min(item.Pref[cross], crossAvailable);
            // The minimum counts only as far as the group has room, and the maximum also holds for
            // growing entries: one with maximum 60 in a group 100 across gets 60.
            crossSize = Math.Clamp(crossSize, Math.Min(item.Min[cross], crossAvailable), Math.Max(0, item.Max[cross]));
            var r = main == 0
                ? new Rect(at, inner.Y, size, crossSize)
                : new Rect(inner.X, at, crossSize, size);
            Arrange(item, r);
            at += size + g.Spacing;
        }
    }

    /// <summary>Gives each entry its size along the axis (in <see cref="LayoutEntry.Given"/>).</summary>
    private static void Distribute(List<LayoutEntry> items, int axis, float available)
    {
        float pref = 0, shrinkable = 0;
        foreach (var item in items)
        {
            item.Given = item.Pref[axis];
            pref += item.Given;
            shrinkable += item.Pref[axis] - item.Min[axis];
        }

        var extra = available - pref;
        if (extra < 0)
        {
            // Each entry gives up the same fraction of what it has above its minimum. With 120
            // available, preferred 100 (minimum 40) and 50 (minimum 50), 30 is missing out of 60,
            // so the share is 0.5 and the sizes are 70 and 50. The cap at 1 keeps entries at their
            // minimum when even that does not fit; they then run past the group's end.
            var share = shrinkable > 0 ? Math.Min(1f, -extra / shrinkable) : 0f;
            foreach (var item in items)
            {
                item.Given -= (item.Pref[axis] - item.Min[axis]) * share;
            }

            return;
        }

        // Hand out the space left in rounds, so what a capped entry cannot take goes to the others.
        var open = 0;
        foreach (var item in items)
        {
            item.Open = item.Stretch[axis] && item.Given < item.Max[axis];
            open += item.Open ? 1 : 0;
        }

        // A round either hands out all that is left or closes a capped entry, and the small
        // threshold ends the loop despite rounding remainders. With 90 spare and three open
        // entries, one having room for only 10, the first round gives 30, 30 and 10, the second 10
        // more to each of the other two.
        while (extra > 0.01f && open > 0)
        {
            // Fixed for the whole round, because extra and open change while the entries take
            // their part.
            var each = extra / open;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (!item.Open)
                {
                    continue;
                }

                var give = Math.Min(each, item.Max[axis] - item.Given);
                item.Given += give;
                extra -= give;
                if (item.Given >= item.Max[axis])
                {
                    item.Open = false;
                    open--;
                }
            }
        }
    }
}
