using Engine;

namespace Vesper;

/// <summary>
/// The look-ups the engine helpers and extensions share. The children walk is the object itself
/// and its active descendants, depth first with parents before children; the parent walk is the
/// object itself and its active ancestors, nearest first; peers are the object's siblings (the
/// parent's children, or its scene's root objects for a root), and a peer path is looked up under
/// the parent, inactive objects included, with the engine's path look-up.
/// </summary>
internal static class HierarchyWalks
{
    /// <summary>The first object of the children walk that matches, the object itself first unless <paramref name="includeSelf"/> is false.</summary>
    public static SceneObject? FirstInChildren(SceneObject root, Func<SceneObject, bool> match, bool includeSelf = true)
    {
        if (includeSelf && match(root))
        {
            return root;
        }

        foreach (var child in root.Children)
        {
            if (child.IsAlive && child.ActiveInHierarchy && FirstInChildren(child, match) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every object of the children walk that matches, in walk order.</summary>
    public static List<SceneObject> AllInChildren(SceneObject root, Func<SceneObject, bool> match)
    {
        var found = new List<SceneObject>();
        Collect(root, match, found);
        return found;
    }

    /// <summary>The nearest object of the parent walk named exactly <paramref name="name"/>.</summary>
    public static SceneObject? FirstInParents(SceneObject start, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var o = start; o is not null; o = o.Parent)
        {
            if ((ReferenceEquals(o, start) || o.ActiveInHierarchy) && string.Equals(o.Name, name, StringComparison.Ordinal))
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The active siblings of the object in hierarchy order; the object itself, in its place, only when <paramref name="includeSelf"/> is set.</summary>
    public static List<SceneObject> Peers(SceneObject o, bool includeSelf)
    {
        var peers = new List<SceneObject>();
        foreach (var sibling in Siblings(o))
        {
            if (ReferenceEquals(sibling, o) ? includeSelf : sibling.IsAlive && sibling.ActiveInHierarchy)
            {
                peers.Add(sibling);
            }
        }

        return peers;
    }

    /// <summary>The object at <paramref name="path"/> ("Name" or "Name/Child") under the object's parent, inactive ones included, or null.</summary>
    public static SceneObject? PeerAt(SceneObject o, string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (o.Parent is { } parent)
        {
            return parent.FindChild(path);
        }

        var trimmed = path.Trim('/');
        var slash = trimmed.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in Siblings(o))
        {
            if (root.IsAlive && string.Equals(root.Name, first, StringComparison.Ordinal))
            {
                return slash < 0 ? root : root.FindChild(trimmed[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>The components <typeparamref name="T"/> of the objects, skipping those without one.</summary>
    public static T[] ComponentsOf<T>(List<SceneObject> objects)
        where T : class
    {
        var components = new List<T>(objects.Count);
        foreach (var o in objects)
        {
            if (o.GetComponent<T>() is { } c)
            {
                components.Add(c);
            }
        }

        return components.ToArray();
    }

    private static IReadOnlyList<SceneObject> Siblings(SceneObject o) =>
        o.Parent is { } parent ? parent.Children : o.Scene is { } scene ? scene.GetRootObjects() : [o];

    private static void Collect(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> found)
    {
        if (match(o))
        {
            found.Add(o);
        }

        foreach (var child in o.Children)
        {
            if (child.IsAlive && child.ActiveInHierarchy)
            {
                Collect(child, match, found);
            }
        }
    }
}
