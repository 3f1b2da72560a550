/*
 * Checks the routine helpers, which let plain code start engine routines without owning a
 * component. The first call creates a hidden scene object carrying a RoutineProvider, and later
 * calls reuse it for as long as it lives. A headless host supplies the world and its frames, so
 * the tests decide exactly when waiting routines move on.
 */
using Engine;
using RoutineProvider = CairnRuntime.CairnUtility.Engine.RoutineProvider;

namespace CairnRuntime.Tests.Utility;

public sealed class RoutineProviderTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces the host to get a new world; Dispose then ends
    /// whichever host is current.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        // The scene catalog is not tied to the host, so scenes registered under this owner are
        // taken out separately.
        SceneCatalog.UnregisterOwner(this);
    }

    [Fact]
    public void The_first_routine_creates_one_hidden_host_that_survives_scene_loads_and_is_reused()
    {
        // Nothing may exist before first use, otherwise the single host found below would not
        // prove that StartRoutine made it.
        Assert.Null(SceneObject.Find("CairnRoutinePorvider", includeInactive: true));

        CairnUtility.Engine.StartRoutine(() => { });
        RoutineProvider host = Assert.Single(SceneObject.FindAllComponents<RoutineProvider>(includeInactive: true));
        Assert.Equal("CairnRoutinePorvider", host.SceneObject.Name);
        Assert.True(host.SceneObject.HideFlags.HasFlag(HideFlags.HideInHierarchy));

        // The registered scene has no objects, so a provider found after the load can only be the
        // one that survived it.
        SceneCatalog.Register("Scenes/Elsewhere.quorl", () => """{"name":"Elsewhere","objects":[]}""", owner: this);
        Scenes.Load("Elsewhere");
        _host.RunFrames(2);
        bool ran = false;
        CairnUtility.Engine.StartRoutine(() => ran = true);

        // No frame has run since the call, so the action was executed inside StartRoutine.
        Assert.True(ran);
        Assert.True(host.IsAlive);
        Assert.Same(host, CairnUtility.Engine.RoutineProviderComp);
        Assert.Single(SceneObject.FindAllComponents<RoutineProvider>(includeInactive: true));

        // A new world has none of the old objects: the next routine makes a new host there.
        _host.Dispose();
        _host = new HeadlessHost();
        CairnUtility.Engine.StartRoutine(() => { });
        // The cached provider belongs to the disposed world; handing it out again would start
        // routines on a dead object.
        Assert.NotSame(host, CairnUtility.Engine.RoutineProviderComp);
        Assert.True(CairnUtility.Engine.RoutineProviderComp.IsAlive);
    }

    [Fact]
    public void The_action_forms_run_the_action_at_once_and_call_back_a_frame_later()
    {
        var log = new List<string>();
        RoutineHandle actionThenCallback = CairnUtility.Engine.StartRoutine(() => log.Add("action"), () => log.Add("callback"));
        Assert.Equal(["action"], log);

        // This form takes a handle and waits for that routine to end before it calls back.
        RoutineHandle after = CairnUtility.Engine.StartRoutine(actionThenCallback, () => log.Add("after"));
        Assert.False(after.IsDone);
        _host.Step();

        // The waiting routine resumes in the same routine pass that ends the one it waits for.
        Assert.Equal(["action", "callback", "after"], log);
        Assert.True(actionThenCallback.IsDone);
        Assert.True(after.IsDone);
    }

    [Fact]
    public void A_predicate_routine_calls_back_once_the_predicate_holds_and_a_stopped_routine_never_calls_back()
    {
        bool open = false;
        int called = 0;
        RoutineHandle waiting = CairnUtility.Engine.PredicateRoutine(() => open, () => called++);
        // Adding 100 makes a wrong callback visible in the total: 1 means that only the waiting
        // routine called, 101 that both did.
        RoutineHandle stopped = CairnUtility.Engine.PredicateRoutine(() => open, () => called += 100);
        _host.RunFrames(3);
        Assert.Equal(0, called);

        CairnUtility.Engine.StopRoutine(stopped);
        open = true;
        _host.RunFrames(2);

        Assert.Equal(1, called);
        Assert.True(waiting.IsDone);
        // Stopping also marks the handle as done, so IsDone alone does not say that the callback
        // ran.
        Assert.True(stopped.IsDone);
        // The missing callback is refused at the call itself, even though the predicate already
        // holds.
        Assert.Throws<ArgumentNullException>(() => CairnUtility.Engine.PredicateRoutine(() => true, null!));
    }
}
