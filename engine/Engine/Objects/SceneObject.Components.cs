/*
 * Keeps a scene object's components in the order they were added and finds them by type on the
 * object, below it or above it. Both ways of adding create the component, append it and bump the
 * hierarchy version; only AddComponent then registers it with the world, and only on a live
 * object. Look-ups scan in list order, accept base classes and interfaces, and skip destroyed
 * components.
 */
namespace Engine;

public sealed partial class SceneObject
{
    private readonly List<Component> _components = new();

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components in order, for engine walks that must not allocate an enumerator.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>Adds a component; on a live object its creation hook runs before this returns.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// The component is listed before it is registered, so a creation hook that runs during
    /// registration can already find it through GetComponent. Create throws for an abstract or
    /// unrelated type before the list is touched.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var component = Component.Create(type, this);
        _components.Add(component);
        Hierarchy.Changed();
        if (IsLive)
        {
            World.Current.Register(component);
        }

        return component;
    }

    /// <summary>Adds a component without hooks; documents and copies use it before going live.</summary>
    internal Component AddComponentRaw(Type type)
    {
        var component = Component.Create(type, this);
        _components.Add(component);
        Hierarchy.Changed();
        return component;
    }

    /// <summary>
    /// Matches by reference, because destroyed components compare equal to one another; the version
    /// moves only if an entry was really removed.
    /// </summary>
    internal void RemoveComponentRaw(Component component)
    {
        if (Hierarchy.Remove(_components, component))
        {
            Hierarchy.Changed();
        }
    }

    /// <summary>
    /// Returns -1 when absent. Instantiate takes this index from the original and passes it to
    /// ComponentAt on the copy, so cloning has to keep the component order.
    /// </summary>
    internal int IndexOfComponent(Component component) => Hierarchy.IndexOf(_components, component);

    internal Component ComponentAt(int index) => _components[index];

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    /// <summary>First component of the type on this object or below, depth first, parents before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive live object ends the search for its whole subtree. Objects that are not
        // live, such as templates, are searched whatever their active state.
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of the type on this object and below, depth first, parents before children.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// The walk starts at this object itself and ignores the active state, so a component on an
    /// inactive ancestor is found too.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// One list is passed down the recursion and filled on the way: with children B and C under A,
    /// and D under B, the order is A, B, D, C.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                list.Add(t);
            }
        }

        foreach (var child in _children)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }
}
