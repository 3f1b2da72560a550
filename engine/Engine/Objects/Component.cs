using System.Collections;

namespace Engine;

/// <summary>
/// Base of every component. The engine calls the hooks a subclass overrides; which ones a type
/// overrides is found once per type. Order of a component's life: creation (synchronous, when it
/// is added or its document is loaded), enable, start (once, before the first per-frame hook),
/// per-frame / fixed-step / late-frame / GUI / gizmo while enabled and active, disable, destruction.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    /// <summary>The object that carries this component.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The carrying object's name.</summary>
    public override string Name
    {
        get => SceneObject?.Name ?? string.Empty;
        set
        {
            if (SceneObject is not null)
            {
                SceneObject.Name = value;
            }
        }
    }

    /// <summary>Enabled components receive per-frame hooks while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (SceneObject is { IsLive: true } && !IsDestroyed)
            {
                World.Current.RefreshEnabled(this);
            }
        }
    }

    /// <summary>Enabled, on an active object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal ComponentState State { get; set; }

    internal bool EnabledHookRan { get; set; }

    /// <summary>Started, enabled and active: receives per-frame hooks. Kept by the world on every change, in its hook lists too.</summary>
    internal bool ReceivesFrameHooks;

    /// <summary>True while the component's own creation hook runs.</summary>
    internal bool InCreationHook;

    /// <summary>Routines this component hosts that have not finished (so stopping them all is free when there are none).</summary>
    internal int RunningRoutines;

    /// <summary>Where the component sits in each per-frame hook list of the world.</summary>
    internal HookSlots HookSlots;

    internal ComponentHooks Hooks { get; private set; } = null!;

    internal static Component Create(Type type, SceneObject owner)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type", nameof(type));
        }

        Component component;
        try
        {
            component = (Component)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException($"cannot create {type.FullName}"));
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            // The component's own constructor failed: report its error, not the reflection wrapper.
            throw new InvalidOperationException($"the constructor of {type.FullName} failed: {e.InnerException.Message}", e.InnerException);
        }

        component.SceneObject = owner;
        component.Hooks = ComponentHooks.For(type);
        return component;
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a routine on this component; its first step runs before this returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => World.Current.Routines.Stop(this, handle);

    public void StopRoutine(IEnumerator? routine) => World.Current.Routines.Stop(this, routine);

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnGui()
    {
    }

    /// <summary>Draws gizmo lines (<see cref="Gizmos"/>); called in the gizmo pass, while gizmos are on.</summary>
    protected internal virtual void OnDrawGizmos()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }
}
