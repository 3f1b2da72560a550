namespace Engine;

public sealed partial class World
{
    /// <summary>Brings a component added to a live object to life: creation hook, then enable hook.</summary>
    internal void Register(Component c)
    {
        c.State = ComponentState.Created;
        RunCreationHook(c);
        if (c.DestroyPending || c.IsDestroyed || !c.SceneObject.IsAlive)
        {
            // Removed in its own creation hook: it never receives another hook.
            Vanish(c, detach: true);
            return;
        }

        AwaitStart(c);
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
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.DestroyPending || !c.SceneObject.IsAlive)
            {
                // Destroyed by an earlier creation hook before its own ran: it never receives a hook.
                Vanish(c, detach: true);
                continue;
            }

            c.State = ComponentState.Created;
            RunCreationHook(c);
            if (c.DestroyPending)
            {
                Vanish(c, detach: true);
            }
        }

        foreach (var c in components)
        {
            if (c.IsDestroyed || !c.SceneObject.IsAlive)
            {
                continue;
            }

            AwaitStart(c);
        }
    }

    /// <summary>A component past its creation hook waits for the frame's start step (and to join the hook lists), and is enabled now.</summary>
    private void AwaitStart(Component c)
    {
        _pendingStart.Add(c);
        _added.Add(c);
        RefreshEnabled(c);
    }

    /// <summary>Runs the enable or disable hook when the component's effective state changed.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (c.State is ComponentState.Constructed or ComponentState.Destroyed || c.InCreationHook)
        {
            return;
        }

        var now = c.IsActiveAndEnabled;
        if (now == c.EnabledHookRan)
        {
            return;
        }

        c.EnabledHookRan = now;
        SetReceivesFrameHooks(c, now && c.State == ComponentState.Started);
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
        if (target is Component { InCreationHook: true } c)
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
            case Component { InCreationHook: true } c:
                c.DestroyPending = true;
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

    /// <summary>Destroys the object now; a failing part is logged and the rest of the teardown goes on.</summary>
    internal void DestroyGuarded(EngineObject target)
    {
        try
        {
            DestroyNow(target);
        }
        catch (Exception e)
        {
            Log.Exception(e, target as SceneObject);
        }
    }

    // Children are destroyed before their parent, in order, then the object's components in order.
    // The walks read the lists as they stand, so the hooks they run may add, move, destroy or
    // (de)activate anything: a child or component added meanwhile is destroyed with the object, one
    // moved away is left alone. Children of an object being destroyed stay in its list (cleared at
    // the end) rather than each leaving it, so tearing down a wide tree does not shift the list
    // once per child.
    private void DestroyObject(SceneObject o, bool detach = true)
    {
        if (o.IsDestroyed || o.Destroying)
        {
            return;
        }

        o.Destroying = true;
        try
        {
            for (var again = true; again;)
            {
                again = false;
                var children = o.ChildList;
                for (var i = 0; i < children.Count; i++)
                {
                    var child = children[i];
                    if (!child.IsDestroyed && !child.Destroying && ReferenceEquals(child.Parent, o))
                    {
                        again = true;
                        try
                        {
                            DestroyObject(child, detach: false);
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e, child);
                        }
                    }
                }
            }

            for (var again = true; again;)
            {
                again = false;
                var components = o.ComponentList;
                for (var i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (!c.IsDestroyed)
                    {
                        again = true;
                        try
                        {
                            DestroyComponent(c, false);
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e, o);
                        }
                    }
                }
            }
        }
        finally
        {
            o.IsDestroyed = true;
            o.Destroying = false;
            o.ClearChildrenRaw();
            if (detach)
            {
                Detach(o);
            }

            o.OnDestroyedByWorld();
        }
    }

    /// <summary>
    /// Destroys many objects at once (the frame's deferred destruction, a scene unload, the world's
    /// end): each destroyed object stays in its parent's or scene's list until the batch ends, and
    /// each such list drops its destroyed objects in one pass then, so tearing down thousands of
    /// siblings does not shift a list once per object.
    /// </summary>
    private void DestroyBatch(IReadOnlyList<EngineObject> targets)
    {
        _batchDepth++;
        try
        {
            for (var i = 0; i < targets.Count; i++)
            {
                DestroyGuarded(targets[i]);
            }
        }
        finally
        {
            if (--_batchDepth == 0)
            {
                foreach (var parent in _parentsToCompact)
                {
                    parent.RemoveDestroyedChildren();
                }

                foreach (var scene in _scenesToCompact)
                {
                    scene.RemoveDestroyedRoots();
                }

                _parentsToCompact.Clear();
                _scenesToCompact.Clear();
            }
        }
    }

    /// <summary>Takes a destroyed object out of its parent's children or its scene's roots (at the end of a batch, when one runs).</summary>
    private void Detach(SceneObject o)
    {
        if (o.Parent is { } parent)
        {
            if (_batchDepth == 0)
            {
                parent.DetachChild(o);
            }
            else if (!parent.HasDestroyedChildren)
            {
                parent.HasDestroyedChildren = true;
                _parentsToCompact.Add(parent);
            }
        }
        else if (o.Scene is { } scene)
        {
            if (_batchDepth == 0)
            {
                scene.RemoveRoot(o);
            }
            else if (!scene.HasDestroyedRoots)
            {
                scene.HasDestroyedRoots = true;
                _scenesToCompact.Add(scene);
            }
        }
    }

    private void DestroyComponent(Component c, bool detach)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        try
        {
            var live = c.State is ComponentState.Created or ComponentState.Started && !c.InCreationHook;
            if (live)
            {
                if (c.EnabledHookRan)
                {
                    c.EnabledHookRan = false;
                    SetReceivesFrameHooks(c, false);
                    Guard(c, static x => x.OnDisable());
                }

                Routines.StopAll(c);
                Guard(c, static x => x.OnDestroy());
            }
        }
        finally
        {
            Vanish(c, detach);
        }
    }

    private void RunCreationHook(Component c)
    {
        c.InCreationHook = true;
        try
        {
            Guard(c, static x => x.OnCreate());
        }
        finally
        {
            c.InCreationHook = false;
        }
    }

    // The lists of components waiting to start or to join the hook lists drop destroyed ones as they are read.
    private void Vanish(Component c, bool detach)
    {
        c.State = ComponentState.Destroyed;
        SetReceivesFrameHooks(c, false);
        c.IsDestroyed = true;
        c.DestroyPending = false;
        foreach (var list in _hookLists)
        {
            list.Remove(c);
        }

        Routines.StopAll(c);
        if (detach)
        {
            c.SceneObject.RemoveComponentRaw(c);
        }
    }

    /// <summary>Whether the component receives its per-frame hooks (started, enabled and active), in every hook list it is in.</summary>
    private void SetReceivesFrameHooks(Component c, bool receiving)
    {
        if (c.ReceivesFrameHooks == receiving)
        {
            return;
        }

        c.ReceivesFrameHooks = receiving;
        foreach (var list in _hookLists)
        {
            list.SetReceiving(c, receiving);
        }
    }

    /// <summary>Adds the component to the list of every per-frame hook its type overrides.</summary>
    private void JoinHookLists(Component c)
    {
        if (c.Hooks.Update)
        {
            _update.Add(c);
        }

        if (c.Hooks.FixedUpdate)
        {
            _fixedUpdate.Add(c);
        }

        if (c.Hooks.LateUpdate)
        {
            _lateUpdate.Add(c);
        }

        if (c.Hooks.Gui)
        {
            _gui.Add(c);
        }

        if (c.Hooks.ApplicationEvents)
        {
            _applicationEvents.Add(c);
        }

        if (c.Hooks.Gizmos)
        {
            _gizmos.Add(c);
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
