using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Steps every routine of a world. A routine's first step runs inside its start call; later
/// steps run in the frame's routine pass (or after the fixed step, or at the end of the frame,
/// when it waits for those). A yielded enumerator runs as a nested child of the same routine.
/// A routine that yields an operation or another routine's handle resumes once that is done,
/// also when it failed: it reads <see cref="AsyncOperation.Failure"/> or
/// <see cref="RoutineHandle.Failure"/> to tell. Every walk over the routines fixes its count at
/// entry, so a step or a <c>finally</c> block may start and stop routines while it runs.
/// </summary>
internal sealed class RoutineScheduler
{
    private static readonly Predicate<Routine> IsFinished = static r => r.Finished;
    private readonly List<Routine> _routines = new(256);
    private readonly World _world;
    private int _finished;
    private int _waitingFixed;
    private int _waitingEndOfFrame;
    private bool _closed;

    public RoutineScheduler(World world)
    {
        _world = world;
    }

    public int Count => _routines.Count;

    public RoutineHandle Start(Component host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (EngineObject.IsNullOrDestroyed(host) || !host.SceneObject.IsLive)
        {
            throw new InvalidOperationException($"routine cannot start: its host {host?.GetType().Name ?? "null"} is destroyed or a template");
        }

        if (_closed)
        {
            Log.Warning($"routine not started on \"{host.Name}\": the engine world is ending");
            return RoutineHandle.Finished();
        }

        if (!host.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: \"{host.Name}\" is inactive");
            return RoutineHandle.Finished();
        }

        var r = new Routine(host, routine);
        _routines.Add(r);
        host.RunningRoutines++;
        Step(r);
        return r.Handle;
    }

    public void Stop(Component host, RoutineHandle? handle)
    {
        if (handle?.Routine is { } r && ReferenceEquals(r.Host, host))
        {
            Stop(r);
        }
    }

    public void Stop(Component host, IEnumerator? root)
    {
        if (root is null)
        {
            return;
        }

        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Finished && ReferenceEquals(r.Root, root) && ReferenceEquals(r.Host, host))
            {
                Stop(r);
                return;
            }
        }
    }

    /// <summary>Stops the host's routines present when the call begins (those their <c>finally</c> blocks start keep running).</summary>
    public void StopAll(Component host)
    {
        if (host.RunningRoutines == 0)
        {
            return;
        }

        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Finished && ReferenceEquals(r.Host, host))
            {
                Stop(r);
            }
        }
    }

    public void StopAllOnObject(SceneObject obj)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Finished && IsUnder(r.Host.SceneObject, obj))
            {
                Stop(r);
            }
        }
    }

    /// <summary>The frame's routine pass: each routine whose wait has ended takes one step.</summary>
    public void RunFrame()
    {
        // Routines started during the pass are appended (their first step already ran); the span
        // still holds every routine present when the pass began, so none is skipped or stepped twice.
        var routines = CollectionsMarshal.AsSpan(_routines);
        var cursor = 0;
        while (cursor < routines.Length)
        {
            try
            {
                RunFrameFrom(routines, ref cursor);
            }
            catch (Exception e)
            {
                Recover(routines[cursor++], e);
            }
        }

        Compact();
    }

    // The pass without a guard of its own, so the common step (a routine that waits for the next frame
    // and waits for it again) runs inline; the cursor tells the guard in RunFrame which routine failed.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RunFrameFrom(Span<Routine> routines, ref int cursor)
    {
        var time = _world.Clock.Time;
        for (var i = cursor; i < routines.Length; i++)
        {
            var r = routines[i];
            if (r.Finished || r.Stepping)
            {
                continue;
            }

            cursor = i;
            switch (r.Wait)
            {
                case RoutineWait.NextFrame when !r.StopRequested:
                    r.Stepping = true;
                    var top = r.Top!;
                    var more = top.MoveNext();
                    if (more && !r.StopRequested && top.Current is null)
                    {
                        r.Stepping = false;
                        break;
                    }

                    Continue(r, top, more);
                    break;
                case RoutineWait.NextFrame:
                case RoutineWait.ScaledSeconds when time >= r.WaitUntil:
                case RoutineWait.Custom when !KeepsWaiting(r) && !r.Finished:
                case RoutineWait.Operation when ((AsyncOperation)r.WaitObject!).IsDone:
                case RoutineWait.Handle when ((RoutineHandle)r.WaitObject!).IsDone:
                    Step(r);
                    break;
            }
        }

        cursor = routines.Length;
    }

    public void RunFixed()
    {
        if (_waitingFixed > 0)
        {
            _waitingFixed = 0;
            RunKind(RoutineWait.FixedStep);
        }
    }

    public void RunEndOfFrame()
    {
        if (_waitingEndOfFrame > 0)
        {
            _waitingEndOfFrame = 0;
            RunKind(RoutineWait.EndOfFrame);
        }
    }

    /// <summary>Stops every routine for good (the world ends): no routine starts after this.</summary>
    public void StopEverything()
    {
        _closed = true;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.Finished)
            {
                // A routine stepping now (the world is disposed from inside one) ends when its step returns.
                Stop(r);
            }
        }

        _routines.Clear();
    }

    private void RunKind(RoutineWait kind)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Finished && !r.Stepping && r.Wait == kind)
            {
                Step(r);
            }
        }

        Compact();
    }

    private bool KeepsWaiting(Routine r)
    {
        // A wait whose test raises an error raises it into the routine: it is logged and ends the routine.
        try
        {
            return ((CustomWaitInstruction)r.WaitObject!).KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e, r.Host.SceneObject);
            r.Handle.Failure = e;
            Finish(r);
            return true;
        }
    }

    private void Compact()
    {
        if (_finished > 0)
        {
            _routines.RemoveAll(IsFinished);
            _finished = 0;
        }
    }

    /// <summary>One step of the routine; whatever its enumerators raise is logged and ends them, and never reaches the caller.</summary>
    private void Step(Routine r)
    {
        try
        {
            r.Stepping = true;
            if (r.StopRequested)
            {
                r.Stepping = false;
                Finish(r);
                return;
            }

            var top = r.Top!;
            Continue(r, top, MoveNext(r, top));
        }
        catch (Exception e)
        {
            Recover(r, e);
        }
    }

    /// <summary>
    /// Goes on with a step after the top enumerator moved (<paramref name="more"/> false when it ended
    /// or failed): the routine parks on what it yielded, or its parent continues in the same step as if
    /// the child had returned, or, with no enumerator left (or stopped meanwhile), it finishes.
    /// </summary>
    private void Continue(Routine r, IEnumerator top, bool more)
    {
        while (!r.StopRequested)
        {
            if (!more)
            {
                DisposeQuietly(top);
                if (!r.Pop() || r.StopRequested)
                {
                    break;
                }
            }
            else if (Park(r, top.Current))
            {
                r.Stepping = false;
                return;
            }

            // The parent after its child ended, or the nested child just pushed, takes its step.
            top = r.Top!;
            more = MoveNext(r, top);
        }

        r.Stepping = false;
        Finish(r);
    }

    /// <summary>A step failed outside the guarded move (in the quick path, or reading what was yielded): the top enumerator ends with the error, as in a guarded move.</summary>
    private void Recover(Routine r, Exception e)
    {
        try
        {
            if (r.Top is { } top)
            {
                Failed(r, top, e);
                Continue(r, top, false);
            }
        }
        catch (Exception again)
        {
            Log.Exception(again, r.Host.SceneObject);
            r.Stepping = false;
            Finish(r);
        }
    }

    /// <summary>One step of the top enumerator, guarded: an exception ends that enumerator.</summary>
    private static bool MoveNext(Routine r, IEnumerator top)
    {
        try
        {
            return top.MoveNext();
        }
        catch (Exception e)
        {
            Failed(r, top, e);
            return false;
        }
    }

    /// <summary>An enumerator's step raised: it is logged, and when it is the routine's own enumerator it is the routine's error.</summary>
    private static void Failed(Routine r, IEnumerator top, Exception e)
    {
        Log.Exception(e, r.Host.SceneObject);
        if (ReferenceEquals(top, r.Root))
        {
            // The routine itself failed (a nested child's error only ends that child).
            r.Handle.Failure = e;
        }
    }

    /// <summary>Sets what the routine waits for; false when it should take another step at once.</summary>
    private bool Park(Routine r, object? yielded)
    {
        if (yielded is null)
        {
            r.Wait = RoutineWait.NextFrame;
            return true;
        }

        r.WaitObject = null;
        switch (yielded)
        {
            case WaitForSeconds s:
                r.Wait = RoutineWait.ScaledSeconds;
                r.WaitUntil = _world.Clock.Time + s.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                _waitingEndOfFrame++;
                return true;
            case WaitForFixedUpdate:
                r.Wait = RoutineWait.FixedStep;
                _waitingFixed++;
                return true;
            case CustomWaitInstruction c:
                r.Wait = RoutineWait.Custom;
                r.WaitObject = c;
                return true;
            case AsyncOperation op:
                r.Wait = RoutineWait.Operation;
                r.WaitObject = op;
                return true;
            case RoutineHandle h:
                r.Wait = RoutineWait.Handle;
                r.WaitObject = h;
                return true;
            case IEnumerator nested:
                r.Push(nested);
                return false;
            default:
                r.Wait = RoutineWait.NextFrame;
                return true;
        }
    }

    private void Stop(Routine r)
    {
        if (r.Finished)
        {
            return;
        }

        if (r.Stepping)
        {
            r.StopRequested = true;
            return;
        }

        Finish(r);
    }

    private void Finish(Routine r)
    {
        if (r.Finished)
        {
            return;
        }

        // Marked first: the finally blocks run below may stop routines (this one included) or start new ones.
        r.Finished = true;
        r.Handle.IsDone = true;
        r.WaitObject = null;
        _finished++;
        r.Host.RunningRoutines--;
        while (r.Top is { } top)
        {
            DisposeQuietly(top);
            r.Pop();
        }
    }

    private static void DisposeQuietly(IEnumerator e)
    {
        if (e is IDisposable d)
        {
            try
            {
                d.Dispose();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}
