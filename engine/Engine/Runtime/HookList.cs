namespace Engine;

/// <summary>
/// Components with one kind of per-frame hook, in creation order. Removals leave a hole that
/// the next pass compacts, so a pass never skips or repeats a component.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = new(1024);
    private int _holes;

    public int Count => _items.Count - _holes;

    public void Add(Component c) => _items.Add(c);

    public void Remove(Component c)
    {
        var i = _items.IndexOf(c);
        if (i >= 0)
        {
            _items[i] = null;
            _holes++;
        }
    }

    /// <summary>Runs the hook of each started, enabled, active component present when the pass begins.</summary>
    public void Run<THook>(THook hook)
        where THook : struct, IComponentHook
    {
        // The list does not grow during a pass (additions join at the start step), so a span over it
        // sees every removal (a hole) made by the hooks it calls.
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        var count = items.Length;
        var i = 0;
        while (i < count)
        {
            // One guard around the run of calls; a throwing hook is logged and the pass goes on after it.
            try
            {
                for (; i < count; i++)
                {
                    var c = items[i];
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

        Compact();
    }

    public void Run(Action<Component> hook) => Run(new DelegateHook(hook));

    public void ForEach(Action<Component> pass) => Run(new DelegateHook(pass));

    private readonly struct DelegateHook : IComponentHook
    {
        private readonly Action<Component> _action;

        public DelegateHook(Action<Component> action) => _action = action;

        public void Invoke(Component c) => _action(c);
    }

    public void Clear()
    {
        _items.Clear();
        _holes = 0;
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        _items.RemoveAll(static c => c is null);
        _holes = 0;
    }
}
