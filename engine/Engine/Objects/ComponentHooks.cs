/*
 * Finds by reflection which hooks a component type overrides and keeps the answer in a static
 * cache shared by all worlds. Component.Create asks For once per new component, so only the first
 * of a type pays for the search.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which hooks a component type overrides, found once per type.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Update { get; private init; }
    public bool FixedUpdate { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool Gui { get; private init; }
    /// <summary>
    /// One flag covers three hooks: overriding any of them sets it, and the others then run as the
    /// empty base methods.
    /// </summary>
    public bool ApplicationEvents { get; private init; }
    public bool Gizmos { get; private init; }

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks
    {
        Update = Overrides(t, nameof(Component.OnUpdate)),
        FixedUpdate = Overrides(t, nameof(Component.OnFixedUpdate)),
        LateUpdate = Overrides(t, nameof(Component.OnLateUpdate)),
        Gui = Overrides(t, nameof(Component.OnGui)),
        ApplicationEvents = Overrides(t, nameof(Component.OnApplicationPause)) ||
                            Overrides(t, nameof(Component.OnApplicationFocus)) ||
                            Overrides(t, nameof(Component.OnApplicationQuit)),
        Gizmos = Overrides(t, nameof(Component.OnDrawGizmos)),
    });

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            // The base definition must be Component's, so a method that merely reuses the name
            // does not count; an override inherited from an intermediate base class does.
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
