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
    public void Run(Action<Component> hook)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _items[i];
            if (c is null || c.State != ComponentState.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                hook(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, c.SceneObject);
            }
        }

        Compact();
    }

    public void ForEach(Action<Component> pass, World world)
    {
        _ = world;
        Run(pass);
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
