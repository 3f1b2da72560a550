/*
 * Searches the loaded scenes for objects and components, taking scenes in the order
 * World.SearchOrder gives, then each scene's roots, then each tree depth first with parents before
 * children. Find either resolves a path through FindChild from a root of the right name, or hands
 * a bare name to the recursive FindByName. FindFirstComponent makes the same walk through
 * FindFirstIn and stops at the first hit, while FindAllComponents gathers matches from each root.
 * A miss gives null, or an empty array from FindAllComponents.
 */
namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Finds a live object by name, or by a path "Root/Child" from a root. Only active objects
    /// are found unless <paramref name="includeInactive"/> is set; objects kept across scene
    /// loads are searched too.
    /// </summary>
    public static SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var world = World.Current;
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            // A leading slash is optional: "/Root/Child" and "Root/Child" both give slash 4 and
            // rootName "Root". "/Root" leaves slash at -1, so only roots are compared, not deeper
            // objects.
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/', StringComparison.Ordinal);
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var scene in world.SearchOrder())
            {
                foreach (var root in scene.RootList)
                {
                    if (root.Name != rootName || !root.IsAlive)
                    {
                        continue;
                    }

                    // FindChild drops empty parts, so "Root/" yields the root itself. It ignores
                    // the active state, hence the test below; an inactive result lets the search
                    // go on to another root of the same name.
                    var found = slash < 0 ? root : root.FindChild(trimmed[(slash + 1)..]);
                    if (found is not null && (includeInactive || found.ActiveInHierarchy))
                    {
                        return found;
                    }
                }
            }

            return null;
        }

        foreach (var scene in world.SearchOrder())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindByName(root, nameOrPath, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The first live component of the type in the loaded scenes, depth first in hierarchy order;
    /// unless <paramref name="includeInactive"/> is set, only enabled components on active objects count.
    /// </summary>
    public static T? FindFirstComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in World.Current.SearchOrder())
        {
            foreach (var root in scene.RootList)
            {
                if (FindFirstIn<T>(root, includeInactive) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of the type in the loaded scenes.</summary>
    public static T[] FindAllComponents<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var scene in World.Current.SearchOrder())
        {
            foreach (var root in scene.RootList)
            {
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }

        return list.ToArray();
    }

    private static SceneObject? FindByName(SceneObject o, string name, bool includeInactive)
    {
        // Skipping the whole subtree loses no match when inactive objects are excluded, because
        // ActiveInHierarchy is true only if the parent's is.
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        foreach (var c in o._children)
        {
            var found = FindByName(c, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindFirstIn<T>(SceneObject o, bool includeInactive)
        where T : class
    {
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy))
        {
            return null;
        }

        foreach (var c in o._components)
        {
            // T may be an interface, as the constraint is only class. The object's activity was
            // settled above, leaving the component's own flag.
            if (c is T match && c.IsAlive && (includeInactive || c.Enabled))
            {
                return match;
            }
        }

        foreach (var child in o._children)
        {
            if (FindFirstIn<T>(child, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
