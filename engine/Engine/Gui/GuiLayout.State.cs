/*
 * Keeps the layout trees that link a layout pass to the pass after it. The layout pass builds a
 * new tree per hook index and per window id, and solves it when the hook or window ends; the next
 * pass finds the same tree by its key and reads it from the start. Between a Begin and its End,
 * the current group is the one that takes new controls, and the two stacks remember what to return
 * to.
 */
namespace Engine;

public static partial class GuiLayout
{
    private static readonly Dictionary<int, LayoutGroup> CallRoots = new();
    private static readonly Dictionary<int, (LayoutGroup Root, Rect Area)> WindowRoots = new();
    private static readonly Stack<LayoutGroup?> Groups = new();
    private static readonly Stack<(LayoutGroup? Saved, int Depth, LayoutGroup Root, Rect Area)> WindowScopes = new();
    private static LayoutGroup? current;
    private static LayoutGroup? callRoot;

    /// <summary>Starts one component's hook: a fresh root in the layout pass, the measured one afterwards.</summary>
    internal static void BeginCall(int index)
    {
        Groups.Clear();
        WindowScopes.Clear();
        if (Gui.IsLayout)
        {
            // The old tree leaves the dictionary before it goes to the pool, so no key still leads
            // to a group that may be handed out again.
            if (CallRoots.Remove(index, out var previous))
            {
                LayoutPool.Release(previous);
            }

            callRoot = LayoutPool.Group(1, null, Gui.Skin.Spacing);
            CallRoots[index] = callRoot;
        }
        else
        {
            // An index with no recorded tree gets an empty root, so the hook still has a current
            // group.
            callRoot = CallRoots.TryGetValue(index, out var r) ? r : new LayoutGroup(1, null, 0);
            callRoot.Cursor = 0;
        }

        current = callRoot;
    }

    /// <summary>Ends the hook; after the layout pass the top-level controls are placed over the screen (in GUI units).</summary>
    internal static void EndCall()
    {
        if (Gui.IsLayout && callRoot is not null)
        {
            // Uses the scale the hook left in Gui.Matrix: a screen 1920 pixels wide at scale 2
            // gives 960 units.
            var size = new System.Numerics.Vector2(Screen.Width / Gui.ScaleX, Screen.Height / Gui.ScaleY);
            LayoutSolver.Solve(callRoot, new Rect(0, 0, size.X, size.Y));
        }

        Groups.Clear();
        WindowScopes.Clear();
        current = null;
        callRoot = null;
    }

    /// <summary>
    /// Ids are keys shared by all components, so a second window with the same id in a layout pass
    /// replaces the first one's tree.
    /// </summary>
    internal static void BeginWindow(int id, Rect contentArea)
    {
        LayoutGroup root;
        if (Gui.IsLayout)
        {
            if (WindowRoots.Remove(id, out var previous))
            {
                LayoutPool.Release(previous.Root);
            }

            root = LayoutPool.Group(1, null, Gui.Skin.Spacing);
            WindowRoots[id] = (root, contentArea);
        }
        else
        {
            root = WindowRoots.TryGetValue(id, out var w) ? w.Root : new LayoutGroup(1, null, 0);
            root.Cursor = 0;
        }

        WindowScopes.Push((current, Groups.Count, root, contentArea));
        current = root;
    }

    internal static void EndWindow()
    {
        if (WindowScopes.Count == 0)
        {
            return;
        }

        var (saved, depth, root, area) = WindowScopes.Pop();
        // Drops groups the window body left open. If it began at depth 1 and the stack now holds
        // 3, two are popped and the enclosing groups stay intact.
        while (Groups.Count > depth)
        {
            Groups.Pop();
        }

        if (Gui.IsLayout)
        {
            LayoutSolver.Solve(root, area);
        }

        current = saved;
    }

    internal static void ResetState()
    {
        CallRoots.Clear();
        WindowRoots.Clear();
        LayoutPool.Clear();
        Groups.Clear();
        WindowScopes.Clear();
        current = null;
        callRoot = null;
    }

    private static void Push(LayoutGroup group)
    {
        Groups.Push(current);
        current = group;
    }

    private static void Pop()
    {
        // An End without its Begin leaves the group as it is.
        var floor = WindowScopes.Count > 0 ? WindowScopes.Peek().Depth : 0;
        // Inside a window the floor is the stack depth at its start, so a surplus End there cannot
        // close a group opened outside the window.
        if (Groups.Count > floor)
        {
            current = Groups.Pop();
        }
    }
}
