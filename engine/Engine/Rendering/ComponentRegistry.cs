namespace Engine;

/// <summary>
/// The enabled components of one drawing kind (cameras, sprite renderers, canvases), kept as they
/// are enabled and disabled so drawing never searches the scenes. Unordered: each member keeps its
/// index, so adding and removing are constant time; drawing sorts by <see cref="IDrawnComponent.DrawRank"/>.
/// </summary>
internal sealed class ComponentRegistry<T>
    where T : Component, IDrawnComponent
{
    private readonly List<T> _items = new();

    public List<T> Items => _items;

    public void Add(T c)
    {
        if (c.RegistrySlot >= 0)
        {
            return;
        }

        c.RegistrySlot = _items.Count;
        _items.Add(c);
    }

    public void Remove(T c)
    {
        var slot = c.RegistrySlot;
        if (slot < 0)
        {
            return;
        }

        var last = _items[^1];
        _items[slot] = last;
        last.RegistrySlot = slot;
        _items.RemoveAt(_items.Count - 1);
        c.RegistrySlot = -1;
    }
}
