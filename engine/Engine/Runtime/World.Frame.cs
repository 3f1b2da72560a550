namespace Engine;

public sealed partial class World
{
    private static readonly Predicate<(EngineObject Target, double At)> Gone = static p => p.Target.IsDestroyed;
    private Action? _pollEvents;
    private Action? _draw;

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds, in this fixed order:
    /// input and window events, queued messages; fixed steps due (hooks, then routines waiting
    /// for them); start hooks; per-frame hooks; pending operations and routines; the main-thread
    /// context; late-frame hooks; drawing; end-of-frame routines; deferred destruction; time advances.
    /// </summary>
    public void Step(float unscaledDelta)
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(World));
        }

        Clock.BeginFrame(unscaledDelta);
        if (SynchronizationContext.Current != Context)
        {
            // Code run by the frame always sees the main-thread context.
            SynchronizationContext.SetSynchronizationContext(Context);
        }

        // 1. Input and window events; queued messages.
        Guarded(_pollEvents ??= () => Backend.PollEvents());
        Messages.Deliver();

        // 2. Fixed steps due by scaled time.
        _fixedAccumulator += Clock.DeltaTime;
        var step = Clock.FixedDeltaTime;
        while (step > 0 && _fixedAccumulator >= step)
        {
            _fixedAccumulator -= step;
            Clock.FixedTime += step;
            _fixedUpdate.Run(default(FixedUpdateHook));
            Routines.RunFixed();
        }

        // 3. Start hooks; components added since the last frame join the hook lists.
        RunStarts();

        // 4. Per-frame hooks.
        _update.Run(default(UpdateHook));

        // 5. Operations, then routines.
        TickOperations();
        Routines.RunFrame();

        // 6. Main-thread context.
        Context.Pump();

        // 7. Late-frame hooks.
        _lateUpdate.Run(default(LateUpdateHook));

        // 8. Drawing (world, canvas, GUI passes).
        Guarded(_draw ??= () => Backend.Draw());

        // 9. End-of-frame routines.
        Routines.RunEndOfFrame();

        // 10. Deferred destruction, then time advances.
        RunDestroys();
        Clock.EndFrame();
    }

    /// <summary>Raises the application pause hook (minimise, restore) on every live component that has it.</summary>
    public void RaiseApplicationPause(bool paused) => _applicationEvents.Run(c => c.OnApplicationPause(paused));

    public void RaiseApplicationFocus(bool focused) => _applicationEvents.Run(c => c.OnApplicationFocus(focused));

    public void RaiseApplicationQuit() => _applicationEvents.Run(static c => c.OnApplicationQuit());

    private void RunStarts()
    {
        if (_added.Count > 0)
        {
            foreach (var c in _added)
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                SetHookMembership(c, true);
            }

            _added.Clear();
        }

        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Components that are not active and enabled keep waiting for their start.
        var ready = _pendingStart.Where(c => !c.IsDestroyed && c.IsActiveAndEnabled).ToArray();
        foreach (var c in ready)
        {
            if (c.IsDestroyed || c.State != ComponentState.Created)
            {
                continue;
            }

            _pendingStart.Remove(c);
            c.State = ComponentState.Started;
            Guard(c, static x => x.OnStart());
            c.ReceivesFrameHooks = c.State == ComponentState.Started && c.EnabledHookRan && c.IsActiveAndEnabled;
        }
    }

    private void TickOperations()
    {
        if (_operations.Count == 0)
        {
            return;
        }

        var count = _operations.Count;
        for (var i = 0; i < count; i++)
        {
            var op = _operations[i];
            if (op.IsDone)
            {
                continue;
            }

            try
            {
                op.Tick();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        _operations.RemoveAll(static o => o.IsDone);
    }

    private void RunDestroys()
    {
        if (_pendingDestroy.Count == 0)
        {
            return;
        }

        var now = Clock.Time;
        var due = new List<EngineObject>();
        foreach (var (target, at) in _pendingDestroy)
        {
            if (at <= now + 1e-9)
            {
                due.Add(target);
            }
        }

        foreach (var t in due)
        {
            DestroyNow(t);
        }

        _pendingDestroy.RemoveAll(Gone);
    }

    private static void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
