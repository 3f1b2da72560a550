/*
 * Finds scene objects by name around a given one, and finds components by type or type name,
 * adding one where asked. The extension methods in SceneObjectExts call these, then read or add a
 * component on the object returned. Name searches delegate the walking to HierarchyWalks; no state
 * is kept here.
 */
using Engine;

namespace Vesper;

/// <summary>The component look-ups that scene objects and components share (a component looks from its scene object).</summary>
internal static class ComponentLookups
{
    public static T GetOrAdd<T>(SceneObject sceneObject)
        where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();
    }

    public static Component GetOrAdd(SceneObject sceneObject, Type type)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent(type) ?? sceneObject.AddComponent(type);
    }

    /// <summary>
    /// The object itself is tested first, even when inactive; below it, an inactive child hides its
    /// whole subtree.
    /// </summary>
    public static SceneObject? InChildren(SceneObject sceneObject, string name)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(name);
        return HierarchyWalks.FirstInChildren(sceneObject, o => string.Equals(o.Name, name, StringComparison.Ordinal));
    }

    public static SceneObject? InParent(SceneObject sceneObject, string name)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return HierarchyWalks.FirstInParents(sceneObject, name);
    }

    /// <summary>
    /// Here name may be a path such as "A/B", and PeerAt rejects null.
    /// </summary>
    public static SceneObject? InPeer(SceneObject sceneObject, string name)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return HierarchyWalks.PeerAt(sceneObject, name);
    }

    /// <summary>The first live component whose type's name or full name is <paramref name="typeName"/>.</summary>
    public static Component? FirstNamed(SceneObject sceneObject, string typeName)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(typeName);
        foreach (var c in sceneObject.Components)
        {
            var type = c.GetType();
            // GetType gives the runtime type, so a base class's name does not match; the
            // comparison is case-sensitive.
            if (c.IsAlive && (type.Name == typeName || type.FullName == typeName))
            {
                return c;
            }
        }

        return null;
    }
}
