namespace Engine;

/// <summary>
/// Base of everything the engine owns (scene objects, components, assets). Once destroyed an
/// object reads as absent: <see cref="IsAlive"/> is false and it compares equal to null.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;
    private string _name = string.Empty;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref nextId);
    }

    /// <summary>Unique id of this object for the life of the process.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Hide flags; <see cref="HideFlags.HideInHierarchy"/> hides the object from listings.</summary>
    public HideFlags HideFlags { get; set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>True when the object was destroyed, or destruction is pending at the end of this frame.</summary>
    internal bool DestroyPending { get; set; }

    public static bool IsNullOrDestroyed(EngineObject? o) => o is null || o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = IsNullOrDestroyed(a);
        var bNull = IsNullOrDestroyed(b);
        if (aNull || bNull)
        {
            return aNull && bNull;
        }

        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>An object converts to true while it is alive.</summary>
    public static implicit operator bool(EngineObject? o) => !IsNullOrDestroyed(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame (after an optional delay in scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (IsNullOrDestroyed(obj))
        {
            return;
        }

        World.Current.Destroy(obj!, delaySeconds);
    }

    /// <summary>Destroys the object at once, running its destruction hooks now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsNullOrDestroyed(obj))
        {
            return;
        }

        World.Current.DestroyNow(obj!);
    }

    /// <summary>Marks a root scene object (and its hierarchy) to survive single scene loads.</summary>
    public static void KeepAcrossSceneLoads(EngineObject? obj)
    {
        var so = obj switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => null,
        };
        if (IsNullOrDestroyed(so))
        {
            return;
        }

        so!.Root.MoveToScene(World.Current.KeepScene);
    }

    /// <summary>Deep-copies a scene object (or template) into the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent = null) =>
        ObjectCloner.Clone(original, parent);

    /// <summary>Deep-copies the scene object of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, SceneObject? parent = null)
        where T : EngineObject
    {
        switch (original)
        {
            case SceneObject so:
                return (T)(EngineObject)ObjectCloner.Clone(so, parent);
            case Component c:
            {
                var copy = ObjectCloner.Clone(c.SceneObject, parent);
                var index = c.SceneObject.IndexOfComponent(c);
                return (T)(EngineObject)copy.ComponentAt(index);
            }
            default:
                throw new ArgumentException($"cannot instantiate {original?.GetType().Name ?? "null"}", nameof(original));
        }
    }

    /// <summary>Called by the world when the object is destroyed.</summary>
    internal virtual void OnDestroyedByWorld()
    {
    }
}
