namespace Engine;

/// <summary>
/// Components with one kind of per-frame hook, in creation order. Each member keeps its index in
/// the list, so removal is constant time: it leaves a hole that the end of the next pass compacts,
/// and a pass never skips or repeats a component.
/// </summary>
internal sealed class HookList
{
    /// <summary>How many hook lists a world keeps (each component holds one slot per list).</summary>
    public const int Kinds = 5;

    private readonly List<Component?> _items = new(1024);
    private readonly int _kind;
    private int _holes;
    private int _passes;

    public HookList(int kind)
    {
        _kind = kind;
    }

    public int Count => _items.Count - _holes;

    public void Add(Component c)
    {
        if (c.HookSlots[_kind] != 0)
        {
            return;
        }

        if (_passes == 0 && _holes > 64 && _holes > _items.Count / 2)
        {
            // A list that no pass walks (application events) is compacted as it grows.
            Compact();
        }

        _items.Add(c);
        c.HookSlots[_kind] = _items.Count;
    }

    public void Remove(Component c)
    {
        var slot = c.HookSlots[_kind] - 1;
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        c.HookSlots[_kind] = 0;
        _holes++;
    }

    /// <summary>Runs the hook of each started, enabled, active component present when the pass begins.</summary>
    public void Run<THook>(THook hook)
        where THook : struct, IComponentHook
    {
        // The count is fixed at entry: members added by the hooks wait for the next pass, and a removal
        // only leaves a hole, so the indices of this pass stay valid until it has ended.
        var count = _items.Count;
        var i = 0;
        _passes++;
        try
        {
            while (i < count)
            {
                // One guard around the run of calls; a throwing hook is logged and the pass goes on after it.
                try
                {
                    for (; i < count; i++)
                    {
                        var c = _items[i];
                        if (c is not null && c.ReceivesFrameHooks)
                        {
                            hook.Invoke(c);
                        }
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, _items[i]?.SceneObject);
                    i++;
                }
            }
        }
        finally
        {
            _passes--;
        }

        if (_passes == 0 && _holes > 0)
        {
            Compact();
        }
    }

    public void Run(Action<Component> hook) => Run(new DelegateHook(hook));

    public void Clear()
    {
        foreach (var c in _items)
        {
            if (c is not null)
            {
                c.HookSlots[_kind] = 0;
            }
        }

        _items.Clear();
        _holes = 0;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var c = _items[read];
            if (c is null)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = c;
                c.HookSlots[_kind] = write + 1;
            }

            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private readonly struct DelegateHook : IComponentHook
    {
        private readonly Action<Component> _action;

        public DelegateHook(Action<Component> action) => _action = action;

        public void Invoke(Component c) => _action(c);
    }
}
