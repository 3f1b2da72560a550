using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>
/// Short, chainable operations on scene objects: destroying, activation, naming, layers, children
/// found or created, re-parenting, transform settings and component look-ups. Destroying is the
/// engine's destruction at the end of the frame unless a name says "Now". The operations return
/// the object for chaining where they return anything of it.
/// </summary>
public static class SceneObjectExts
{
    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void DestroySelf(this SceneObject sceneObject) => EngineObject.Destroy(sceneObject);

    /// <summary>Destroys the object after <paramref name="t"/> seconds of scaled time.</summary>
    public static void DestroySelf(this SceneObject sceneObject, float t) => EngineObject.Destroy(sceneObject, t);

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyNow(this SceneObject sceneObject) => EngineObject.DestroyImmediate(sceneObject);

    /// <summary>Destroys every direct child, first to last (at the end of the frame).</summary>
    public static void DestroyAllChilds(this SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.Transform.DestroyAllChilds();
    }

    public static SceneObject Active(this SceneObject sceneObject) => SetActive(sceneObject, true);

    public static SceneObject Deactive(this SceneObject sceneObject) => SetActive(sceneObject, false);

    /// <summary>Changes the active state only when the object's own flag differs.</summary>
    public static SceneObject SetActiveOptimize(this SceneObject sceneObject, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.ActiveSelf != isActive)
        {
            sceneObject.SetActive(isActive);
        }

        return sceneObject;
    }

    public static SceneObject SetName(this SceneObject sceneObject, string name)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.Name = name;
        return sceneObject;
    }

    /// <summary>Keeps the object (its root) across scene loads.</summary>
    public static SceneObject DontDestroy(this SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        EngineObject.KeepAcrossSceneLoads(sceneObject);
        return sceneObject;
    }

    /// <summary>Sets the layer of the object and of all its descendants, inactive ones included.</summary>
    public static SceneObject SetLayer(this SceneObject sceneObject, int layer)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if ((uint)layer >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"SetLayer : a layer is a number from 0 to {Layers.Count - 1}");
        }

        foreach (var o in sceneObject.SelfAndDescendants())
        {
            o.Layer = layer;
        }

        return sceneObject;
    }

    /// <summary>Sets the layer named <paramref name="layerName"/> on the object and its descendants; a name no layer has is an argument error.</summary>
    public static SceneObject SetLayer(this SceneObject sceneObject, string layerName)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            throw new ArgumentException($"SetLayer : no layer is named \"{layerName}\"", nameof(layerName));
        }

        return SetLayer(sceneObject, layer);
    }

    /// <summary>The object at <paramref name="name"/> (a name or a path) below this one, inactive ones included; else a new object of that name under this one.</summary>
    public static SceneObject FindOrCreateSceneObject(this SceneObject sceneObject, string name) =>
        FindOrCreateSceneObject(sceneObject, name, Type.EmptyTypes);

    /// <summary>As <see cref="FindOrCreateSceneObject(SceneObject, string)"/>; a new object carries the given component types.</summary>
    public static SceneObject FindOrCreateSceneObject(this SceneObject sceneObject, string name, params Type[] componentTypes)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(name);
        return sceneObject.FindChild(name) ?? CreateSceneObject(sceneObject, name, componentTypes);
    }

    public static SceneObject FindOrCreateObject(this SceneObject sceneObject, string name) => FindOrCreateSceneObject(sceneObject, name);

    /// <summary>A new object of that name under this one (world placement kept as it is re-parented).</summary>
    public static SceneObject CreateSceneObject(this SceneObject sceneObject, string name) => CreateSceneObject(sceneObject, name, Type.EmptyTypes);

    public static SceneObject CreateSceneObject(this SceneObject sceneObject, string name, params Type[] componentTypes)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var child = new SceneObject(name, componentTypes ?? Type.EmptyTypes);
        child.SetParent(sceneObject, keepWorldPosition: true);
        return child;
    }

    /// <summary>
    /// Re-parents the object under <paramref name="parentSceneObject"/>, keeping its world
    /// placement; returns the object. Call it in static form: the engine's own
    /// <c>SceneObject.SetParent</c> instance method takes precedence over an extension call.
    /// </summary>
    public static SceneObject SetParent(this SceneObject sceneObject, SceneObject parentSceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.SetParent(parentSceneObject, keepWorldPosition: true);
        return sceneObject;
    }

    /// <summary>Re-parents the transform under <paramref name="parentTransform"/>, keeping its world placement; returns the transform.</summary>
    public static Transform SetParent(this Transform transform, Transform? parentTransform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.SceneObject.SetParent(parentTransform?.SceneObject, keepWorldPosition: true);
        return transform;
    }

    public static SceneObject SetPosition(this SceneObject sceneObject, Vector3 position) => With(sceneObject, t => t.Position = position);

    public static SceneObject SetLocalPosition(this SceneObject sceneObject, Vector3 localPosition) => With(sceneObject, t => t.LocalPosition = localPosition);

    public static SceneObject SetLocalScale(this SceneObject sceneObject, Vector3 localScale) => With(sceneObject, t => t.LocalScale = localScale);

    public static SceneObject SetRotation(this SceneObject sceneObject, Quaternion rotation) => With(sceneObject, t => t.Rotation = rotation);

    public static SceneObject SetLocalRotation(this SceneObject sceneObject, Quaternion localRotation) => With(sceneObject, t => t.LocalRotation = localRotation);

    /// <summary>Sets the world rotation from Euler angles in degrees (about z, then x, then y).</summary>
    public static SceneObject SetEulerAngles(this SceneObject sceneObject, Vector3 eulerAngles) => With(sceneObject, t => t.Rotation = FromEuler(eulerAngles));

    public static bool HasComponent<T>(this SceneObject sceneObject)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent<T>() is not null;
    }

    public static bool HasComponent(this SceneObject sceneObject, Type type)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return sceneObject.GetComponent(type) is not null;
    }

    /// <summary>Whether the object has a component whose type's name (or full name) is <paramref name="typeName"/>.</summary>
    public static bool HasComponent(this SceneObject sceneObject, string typeName) => ComponentLookups.FirstNamed(sceneObject, typeName) is not null;

    /// <summary>True for no object and for a destroyed one.</summary>
    public static bool IsObjectNull(this EngineObject? engineObject) => EngineObject.IsNullOrDestroyed(engineObject);

    public static T GetOrAddComponent<T>(this SceneObject sceneObject)
        where T : Component, new() => ComponentLookups.GetOrAdd<T>(sceneObject);

    public static Component GetOrAddComponent(this SceneObject sceneObject, Type type) => ComponentLookups.GetOrAdd(sceneObject, type);

    /// <summary>Component <typeparamref name="T"/> of the first object of the children walk named <paramref name="name"/>; null when none has the name or it lacks the component.</summary>
    public static T? GetComponentInChildren<T>(this SceneObject sceneObject, string name)
        where T : class => ComponentLookups.InChildren(sceneObject, name)?.GetComponent<T>();

    /// <summary>Component <typeparamref name="T"/> of the nearest object of the parent walk named <paramref name="name"/>.</summary>
    public static T? GetComponentInParent<T>(this SceneObject sceneObject, string name)
        where T : class => ComponentLookups.InParent(sceneObject, name)?.GetComponent<T>();

    /// <summary>Component <typeparamref name="T"/> of the peer at <paramref name="name"/> (inactive ones included).</summary>
    public static T? GetComponentInPeer<T>(this SceneObject sceneObject, string name)
        where T : class => ComponentLookups.InPeer(sceneObject, name)?.GetComponent<T>();

    /// <summary>Component <typeparamref name="T"/> of each active peer in hierarchy order; the object's own only when <paramref name="includeSrc"/> is set.</summary>
    public static T[] GetComponentsInPeer<T>(this SceneObject sceneObject, bool includeSrc)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return HierarchyWalks.ComponentsOf<T>(HierarchyWalks.Peers(sceneObject, includeSrc));
    }

    public static T? GetOrAddComponentInChildren<T>(this SceneObject sceneObject, string name)
        where T : Component, new() => ComponentLookups.InChildren(sceneObject, name) is { } found ? ComponentLookups.GetOrAdd<T>(found) : null;

    public static T? GetOrAddComponentInParent<T>(this SceneObject sceneObject, string name)
        where T : Component, new() => ComponentLookups.InParent(sceneObject, name) is { } found ? ComponentLookups.GetOrAdd<T>(found) : null;

    public static T? GetOrAddComponentInPeer<T>(this SceneObject sceneObject, string name)
        where T : Component, new() => ComponentLookups.InPeer(sceneObject, name) is { } found ? ComponentLookups.GetOrAdd<T>(found) : null;

    /// <summary>Destroys the first component of the type, when there is one (at the end of the frame).</summary>
    public static SceneObject TryRemoveComponent<T>(this SceneObject sceneObject)
        where T : class => Remove(sceneObject, sceneObject?.GetComponent<T>() as Component);

    public static SceneObject TryRemoveComponent(this SceneObject sceneObject, Type type) => Remove(sceneObject, sceneObject?.GetComponent(type));

    public static SceneObject TryRemoveComponent(this SceneObject sceneObject, string typeName) => Remove(sceneObject, ComponentLookups.FirstNamed(sceneObject, typeName));

    /// <summary>Destroys every component of the type (at the end of the frame).</summary>
    public static SceneObject TryRemoveComponents<T>(this SceneObject sceneObject)
        where T : class => RemoveAll(sceneObject, typeof(T));

    public static SceneObject TryRemoveComponents(this SceneObject sceneObject, Type type) => RemoveAll(sceneObject, type);

    private static SceneObject SetActive(SceneObject sceneObject, bool active)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.SetActive(active);
        return sceneObject;
    }

    private static SceneObject With(SceneObject sceneObject, Action<Transform> set)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        set(sceneObject.Transform);
        return sceneObject;
    }

    private static Quaternion FromEuler(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * toRadians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * toRadians)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * toRadians);
    }

    private static SceneObject Remove(SceneObject? sceneObject, Component? component)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        EngineObject.Destroy(component);
        return sceneObject;
    }

    private static SceneObject RemoveAll(SceneObject sceneObject, Type type)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(type);
        foreach (var c in sceneObject.Components.ToArray())
        {
            if (type.IsInstanceOfType(c))
            {
                EngineObject.Destroy(c);
            }
        }

        return sceneObject;
    }
}
