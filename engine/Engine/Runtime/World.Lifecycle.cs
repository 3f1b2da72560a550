namespace Engine;

public sealed partial class World
{
    /// <summary>Brings a component added to a live object to life: creation hook, then enable hook.</summary>
    internal void Register(Component c)
    {
        c.CreationOrder = ++_creationOrder;
        c.State = ComponentState.Created;
        Guard(c, static x => x.OnCreate());
        if (c.DestroyPending || c.IsDestroyed || !c.SceneObject.IsAlive)
        {
            // Removed in its own creation hook: it never receives another hook.
            Vanish(c);
            return;
        }

        _pendingStart.Add(c);
        _added.Add(c);
        RefreshEnabled(c);
    }

    /// <summary>Brings a tree of template-built objects to life: every creation hook first (parents before children), then enable hooks.</summary>
    internal void GoLive(SceneObject root, Scene scene, SceneObject? parent) => GoLive(new[] { root }, scene, parent);

    /// <summary>Brings trees of template-built objects to life together: every creation hook of all of them runs before any enable hook.</summary>
    internal void GoLive(IReadOnlyList<SceneObject> roots, Scene scene, SceneObject? parent)
    {
        var components = new List<Component>();
        foreach (var root in roots)
        {
            var objects = root.SelfAndDescendants().ToList();
            root.SetSceneRecursive(scene);
            if (parent is not null)
            {
                root.SetParent(parent, false);
            }
            else
            {
                scene.AddRoot(root);
            }

            root.RefreshActiveInHierarchy();
            foreach (var o in objects)
            {
                components.AddRange(o.Components);
            }
        }

        foreach (var c in components)
        {
            c.CreationOrder = ++_creationOrder;
            c.State = ComponentState.Created;
        }

        foreach (var c in components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.DestroyPending)
            {
                Vanish(c);
                continue;
            }

            Guard(c, static x => x.OnCreate());
            if (c.DestroyPending)
            {
                Vanish(c);
            }
        }

        foreach (var c in components)
        {
            if (c.IsDestroyed || !c.SceneObject.IsAlive)
            {
                continue;
            }

            _pendingStart.Add(c);
            _added.Add(c);
            RefreshEnabled(c);
        }
    }

    /// <summary>Runs the enable or disable hook when the component's effective state changed.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (c.State is ComponentState.Constructed or ComponentState.Destroyed)
        {
            return;
        }

        var now = c.IsActiveAndEnabled;
        if (now == c.EnabledHookRan)
        {
            return;
        }

        c.EnabledHookRan = now;
        c.ReceivesFrameHooks = now && c.State == ComponentState.Started;
        if (now)
        {
            Guard(c, static x => x.OnEnable());
        }
        else
        {
            Guard(c, static x => x.OnDisable());
        }
    }

    internal void Destroy(EngineObject target, float delaySeconds)
    {
        if (target is Component { State: ComponentState.Created } c && !c.EnabledHookRan && !_pendingStart.Contains(c))
        {
            // Inside its own creation hook: marked, and removed silently when the hook returns.
            c.DestroyPending = true;
            return;
        }

        if (target is SceneObject { IsLive: false } || target is EngineAsset and not SceneObject)
        {
            if (delaySeconds <= 0)
            {
                DestroyNow(target);
                return;
            }
        }

        target.DestroyPending = true;
        _pendingDestroy.Add((target, Clock.Time + Math.Max(0, delaySeconds)));
    }

    internal void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        switch (target)
        {
            case SceneObject o:
                DestroyObject(o);
                break;
            case Component c:
                DestroyComponent(c, true);
                break;
            default:
                target.IsDestroyed = true;
                target.OnDestroyedByWorld();
                break;
        }
    }

    // Children are destroyed before their parent; each object's components in order.
    private void DestroyObject(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        foreach (var child in o.Children.ToArray())
        {
            DestroyObject(child);
        }

        foreach (var c in o.Components.ToArray())
        {
            DestroyComponent(c, false);
        }

        o.IsDestroyed = true;
        o.Parent?.DetachChild(o);
        o.OnDestroyedByWorld();
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        var live = c.State is ComponentState.Created or ComponentState.Started;
        if (live)
        {
            if (c.EnabledHookRan)
            {
                c.EnabledHookRan = false;
                c.ReceivesFrameHooks = false;
                Guard(c, static x => x.OnDisable());
            }

            Routines.StopAll(c);
            Guard(c, static x => x.OnDestroy());
        }

        Vanish(c);
        if (detach)
        {
            c.SceneObject.RemoveComponentRaw(c);
        }
    }

    private void Vanish(Component c)
    {
        Routines.StopAll(c);
        c.State = ComponentState.Destroyed;
        c.ReceivesFrameHooks = false;
        c.IsDestroyed = true;
        c.DestroyPending = false;
        _pendingStart.Remove(c);
        _added.Remove(c);
        SetHookMembership(c, false);
    }

    /// <summary>Adds the component to, or removes it from, the list of every per-frame hook its type overrides.</summary>
    private void SetHookMembership(Component c, bool member)
    {
        Set(_update, c.Hooks.Update);
        Set(_fixedUpdate, c.Hooks.FixedUpdate);
        Set(_lateUpdate, c.Hooks.LateUpdate);
        Set(_gui, c.Hooks.Gui);
        Set(_applicationEvents, c.Hooks.ApplicationEvents);

        void Set(HookList list, bool hasHook)
        {
            if (!hasHook)
            {
                return;
            }

            if (member)
            {
                list.Add(c);
            }
            else
            {
                list.Remove(c);
            }
        }
    }

    private static void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, c.SceneObject);
        }
    }
}
