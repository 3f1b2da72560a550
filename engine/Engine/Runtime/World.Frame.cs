namespace Engine;

public sealed partial class World
{
    private static readonly Predicate<(EngineObject Target, double At)> Gone = static p => p.Target.IsDestroyed;
    private static readonly Predicate<AsyncOperation> Finished = static o => o.IsDone;

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDelta"/> seconds, in this fixed order:
    /// input and window events, queued messages; fixed steps due (hooks, then routines waiting
    /// for them); start hooks; per-frame hooks; pending operations and routines; the main-thread
    /// context; late-frame hooks; drawing; end-of-frame routines; deferred destruction; time advances.
    /// Every step is guarded: an error is logged and the frame goes on.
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
        Phase(static w => w.Backend.PollEvents());
        Phase(static w => w.Messages.Deliver());

        // 2. Fixed steps due by scaled time.
        Phase(static w => w.RunFixedSteps());

        // 3. Start hooks; components added since the last frame join the hook lists.
        Phase(static w => w.RunStarts());

        // 4. Per-frame hooks.
        _update.Run(default(UpdateHook));

        // 5. Operations, then routines.
        Phase(static w => w.TickOperations());
        Phase(static w => w.Routines.RunFrame());

        // 6. Main-thread context.
        Phase(static w => w.Context.Pump());

        // 7. Late-frame hooks.
        _lateUpdate.Run(default(LateUpdateHook));

        // 8. Drawing (world, canvas, GUI passes); debug lines whose time is over go.
        Phase(static w => w.Backend.Draw());
        if (Lines.Debug.Count > 0)
        {
            Lines.Prune(Clock.Time);
        }

        // 9. End-of-frame routines.
        Phase(static w => w.Routines.RunEndOfFrame());

        // 10. Deferred destruction, then time advances.
        Phase(static w => w.RunDestroys());
        Clock.EndFrame();
    }

    /// <summary>Raises the application pause hook (minimise, restore) on every live component that has it.</summary>
    public void RaiseApplicationPause(bool paused) => _applicationEvents.Run(new PauseHook(paused));

    public void RaiseApplicationFocus(bool focused) => _applicationEvents.Run(new FocusHook(focused));

    public void RaiseApplicationQuit() => _applicationEvents.Run(default(QuitHook));

    private void RunFixedSteps()
    {
        _fixedAccumulator += Clock.DeltaTime;
        var step = Clock.FixedDeltaTime;
        while (step > 0 && _fixedAccumulator >= step)
        {
            _fixedAccumulator -= step;
            Clock.FixedTime += step;
            _fixedUpdate.Run(default(FixedUpdateHook));
            Phase(static w => w.Routines.RunFixed());
        }
    }

    private void RunStarts()
    {
        if (_added.Count > 0)
        {
            (_added, _joining) = (_joining, _added);
            foreach (var c in _joining)
            {
                if (!c.IsDestroyed)
                {
                    JoinHookLists(c);
                }
            }

            _joining.Clear();
        }

        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Components added by the start hooks go to the fresh list and start in the next frame;
        // those that are not active and enabled when their turn comes keep waiting.
        (_pendingStart, _starting) = (_starting, _pendingStart);
        foreach (var c in _starting)
        {
            if (c.IsDestroyed || c.State != ComponentState.Created)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                _pendingStart.Add(c);
                continue;
            }

            c.State = ComponentState.Started;
            Guard(c, static x => x.OnStart());
            SetReceivesFrameHooks(c, c.State == ComponentState.Started && c.EnabledHookRan && c.IsActiveAndEnabled);
        }

        _starting.Clear();
    }

    /// <summary>
    /// Ticks every pending operation present when the step begins; an operation whose tick throws
    /// completes with that error (it is not ticked again).
    /// </summary>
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

            op.TickGuarded();
        }

        _operations.RemoveAll(Finished);
    }

    private void RunDestroys()
    {
        if (_pendingDestroy.Count == 0)
        {
            return;
        }

        var now = Clock.Time;
        foreach (var (target, at) in _pendingDestroy)
        {
            if (at <= now + 1e-9)
            {
                _dueDestroy.Add(target);
            }
        }

        try
        {
            DestroyBatch(_dueDestroy);
        }
        finally
        {
            _dueDestroy.Clear();
            _pendingDestroy.RemoveAll(Gone);
        }
    }

    private readonly struct PauseHook(bool paused) : IComponentHook
    {
        public void Invoke(Component c) => c.OnApplicationPause(paused);
    }

    private readonly struct FocusHook(bool focused) : IComponentHook
    {
        public void Invoke(Component c) => c.OnApplicationFocus(focused);
    }

    private readonly struct QuitHook : IComponentHook
    {
        public void Invoke(Component c) => c.OnApplicationQuit();
    }
}
