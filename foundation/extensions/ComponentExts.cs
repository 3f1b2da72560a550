/*
 * Forwards component calls to the scene object that owns the component, so a caller holding only a
 * component need not fetch the object first. Calls that look up or add return the object's result
 * unchanged, while removals go through OnObject and return the component they were called on. Both
 * routes pass through ObjectOf, which rejects a null component before any operation starts.
 */
using Engine;

namespace Vesper;

/// <summary>The component look-ups of <see cref="SceneObjectExts"/> on a component: each acts on the component's scene object.</summary>
public static class ComponentExts
{
    /// <summary>
    /// The new() constraint rules out abstract types and interfaces, since a missing component has
    /// to be constructed.
    /// </summary>
    public static T GetOrAddComponent<T>(this Component component)
        where T : Component, new() => ObjectOf(component).GetOrAddComponent<T>();

    public static Component GetOrAddComponent(this Component component, Type type) => ObjectOf(component).GetOrAddComponent(type);

    /// <summary>
    /// T is only constrained to be a class, so an interface works here too; callers must handle a
    /// null result.
    /// </summary>
    public static T? GetComponentInChildren<T>(this Component component, string name)
        where T : class => ObjectOf(component).GetComponentInChildren<T>(name);

    public static T? GetComponentInParent<T>(this Component component, string name)
        where T : class => ObjectOf(component).GetComponentInParent<T>(name);

    public static T? GetComponentInPeer<T>(this Component component, string name)
        where T : class => ObjectOf(component).GetComponentInPeer<T>(name);

    public static T[] GetComponentsInPeer<T>(this Component component, bool includeSrc)
        where T : class => ObjectOf(component).GetComponentsInPeer<T>(includeSrc);

    /// <summary>
    /// Unlike GetOrAddComponent, the result is nullable, so callers must check for null despite the
    /// add.
    /// </summary>
    public static T? GetOrAddComponentInChildren<T>(this Component component, string name)
        where T : Component, new() => ObjectOf(component).GetOrAddComponentInChildren<T>(name);

    public static T? GetOrAddComponentInParent<T>(this Component component, string name)
        where T : Component, new() => ObjectOf(component).GetOrAddComponentInParent<T>(name);

    public static T? GetOrAddComponentInPeer<T>(this Component component, string name)
        where T : Component, new() => ObjectOf(component).GetOrAddComponentInPeer<T>(name);

    public static Component TryRemoveComponent<T>(this Component component)
        where T : class => OnObject(component, static o => o.TryRemoveComponent<T>());

    /// <summary>
    /// The lambda captures the type, so it can't be static like the generic overload's.
    /// </summary>
    public static Component TryRemoveComponent(this Component component, Type type) => OnObject(component, o => o.TryRemoveComponent(type));

    public static Component TryRemoveComponent(this Component component, string typeName) => OnObject(component, o => o.TryRemoveComponent(typeName));

    public static Component TryRemoveComponents<T>(this Component component)
        where T : class => OnObject(component, static o => o.TryRemoveComponents<T>());

    public static Component TryRemoveComponents(this Component component, Type type) => OnObject(component, o => o.TryRemoveComponents(type));

    /// <summary>Runs the operation on the component's object and returns the component, for chaining.</summary>
    private static Component OnObject(Component component, Action<SceneObject> operation)
    {
        // An exception from the operation passes straight to the caller and ends the chain.
        operation(ObjectOf(component));
        // This is the same reference even if the operation removed this very component from its
        // object.
        return component;
    }

    private static SceneObject ObjectOf(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.SceneObject;
    }
}
