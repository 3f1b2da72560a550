/*
 * Pins down when component hooks run and in what order, across scene loading, activation,
 * destruction and failures, together with the object lookups that depend on those states.
 * HookProbe adds "name.hook" entries to the static Recorder, and tests compare that list after
 * stepping the host frame by frame. Tests that load scenes write them as files into a temporary
 * resources folder. Because the recorder, paths and resources are shared statics, the constructor
 * and Dispose reset them around each test.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly HeadlessHost _host;

    public LifecycleTests()
    {
        Recorder.Clear();
        // The path is set before the host exists, so that Scenes.Load("Main") finds
        // Scenes/Main.quorl in the temporary folder.
        AppPaths.ResourcesPath = _temp.Path;
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        // The host goes first, while the path is still set, and the folder last, after the loaded
        // resources have been let go.
        _host.Dispose();
        AppPaths.ResourcesPath = null!;
        Resources.UnloadAll();
        _temp.Dispose();
    }

    [Fact]
    public void SceneLoadRunsEveryCreationHookBeforeAnyStart_AndStartBeforeFirstUpdate()
    {
        _temp.Write("Scenes/Main.quorl", """
            { "name": "Main", "objects": [
              { "name": "A", "components": [ { "type": "Engine.Tests.Support.HookProbe" } ],
                "children": [ { "name": "A1", "components": [ { "type": "Engine.Tests.Support.HookProbe" } ] } ] },
              { "name": "B", "components": [ { "type": "Engine.Tests.Support.HookProbe" } ] } ] }
            """);

        var scene = Scenes.Load("Main");
        // Load runs these hooks before it returns: all creates in depth-first order, then all
        // enables. An enable hook can therefore rely on every object of the scene having been
        // created.
        Assert.Equal(new[] { "A.create", "A1.create", "B.create", "A.enable", "A1.enable", "B.enable" }, Recorder.Calls);

        _host.Step();
        // Skips the six creation calls checked above. The rest goes phase by phase over the whole
        // scene, so B starts before A gets its first update.
        Assert.Equal(
            new[] { "A.start", "A1.start", "B.start", "A.update", "A1.update", "B.update", "A.late", "A1.late", "B.late" },
            Recorder.Calls.Skip(6));
        Assert.Equal("Main", scene.Name);
        Assert.Same(scene, Scenes.ActiveScene);
    }

    [Fact]
    public void AddComponentRunsCreationSynchronously_StartWaitsForTheNextFrame()
    {
        var o = new SceneObject("X");
        var probe = o.AddComponent<HookProbe>();
        Assert.Equal(new[] { "X.create", "X.enable" }, Recorder.Calls);
        _host.Step();
        Assert.Equal(new[] { "X.create", "X.enable", "X.start", "X.update", "X.late" }, Recorder.Calls);
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame_ThenTheObjectReadsAsAbsent()
    {
        var o = new SceneObject("X");
        var probe = o.AddComponent<HookProbe>();
        _host.Step();
        Recorder.Clear();

        EngineObject.Destroy(o);
        // Destroy only marks the object; it can still be found, and gets its update and late
        // update in the coming frame before disable and destroy run.
        Assert.True(o.IsAlive);
        Assert.NotNull(SceneObject.Find("X"));

        _host.Step();
        Assert.Equal(new[] { "X.update", "X.late", "X.disable", "X.destroy" }, Recorder.Calls);
        Assert.False(o.IsAlive);
        // The variable still holds a reference, but comparing a destroyed object with null gives
        // true. The same goes for the component that was destroyed along with it.
        Assert.True(o == null);
        Assert.True(probe == null);
        Assert.Null(SceneObject.Find("X"));
    }

    [Fact]
    public void ComponentDestroyedInItsOwnCreationHookGetsNoOtherHook()
    {
        var o = new SceneObject("X");
        var c = o.AddComponent<SelfRemover>();
        _host.RunFrames(2);
        // Destroying the owner afterwards must not reach the removed component: neither enable nor
        // destroy is recorded, only the create that removed it.
        EngineObject.Destroy(o);
        _host.Step();
        Assert.Equal(new[] { "X.create" }, Recorder.Calls);
        Assert.True(c == null);
        Assert.Null(o.GetComponent<SelfRemover>());
    }

    [Fact]
    public void DeactivationDisablesAndSkipsUpdates_ReactivationEnablesAgain()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.SetParent(parent);
        child.AddComponent<HookProbe>();
        _host.Step();
        Recorder.Clear();

        // Only the parent is switched off; the child goes inactive through it, gets one disable
        // call and no updates, and disappears from a plain Find.
        parent.SetActive(false);
        _host.Step();
        Assert.Equal(new[] { "C.disable" }, Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("C"));
        Assert.NotNull(SceneObject.Find("C", includeInactive: true));

        parent.SetActive(true);
        Assert.Equal("C.enable", Recorder.Calls[^1]);
    }

    [Fact]
    public void SingleLoadKeepsOnlyObjectsMarkedToSurvive()
    {
        _temp.Write("Scenes/Next.quorl", """{ "objects": [ { "name": "N" } ] }""");
        var kept = new SceneObject("Kept");
        EngineObject.KeepAcrossSceneLoads(kept);
        var dropped = new SceneObject("Dropped");
        var unloaded = new List<string>();
        // Collects the names of scenes as they are unloaded. The scene that existed before any
        // load is called "Untitled", so that is the single name expected.
        Scenes.SceneUnloaded += s => unloaded.Add(s.Name);

        Scenes.Load("Next");

        Assert.True(kept.IsAlive);
        // Checked without stepping a frame: a single load destroys the old scene's objects before
        // it returns, unlike Destroy, which waits for the end of the frame.
        Assert.False(dropped.IsAlive);
        Assert.NotNull(SceneObject.Find("Kept"));
        Assert.NotNull(SceneObject.Find("N"));
        Assert.Equal(new[] { "Untitled" }, unloaded);
    }

    [Fact]
    public void AsyncSceneLoadHoldsAtPointNineUntilActivationIsAllowed()
    {
        _temp.Write("Scenes/Level.quorl", """{ "objects": [ { "name": "L", "components": [ { "type": "Engine.Tests.Support.HookProbe" } ] } ] }""");
        var op = Scenes.LoadAsync("Level", LoadSceneMode.Additive)!;
        // Set before the first frame is run, so the load can't activate the scene on its own.
        op.AllowActivation = false;
        _host.RunFrames(10);
        // Loading is complete but held back: progress stops at 0.9 however many frames pass, and
        // no object of the scene has had a hook called.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Empty(Recorder.Calls);

        op.AllowActivation = true;
        _host.RunUntil(() => op.IsDone, 5, "scene activation");
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(Scenes.GetLoaded("Level"));
        Assert.Contains("L.create", Recorder.Calls);
    }

    [Fact]
    public void HookExceptionsAreLoggedAndTheFrameGoesOn()
    {
        var logged = new List<string>();
        LogMessageHandler handler = (m, _, t) =>
        {
            if (t == LogType.Exception)
            {
                logged.Add(m);
            }
        };
        Log.MessageReceived += handler;
        try
        {
            new SceneObject("Bad").AddComponent<Thrower>();
            new SceneObject("Good").AddComponent<HookProbe>();
            _host.RunFrames(2);
            // Two frames give two updates of Good, although Bad, created before it, throws in
            // both. Two logged errors also show that a component that throws isn't switched off.
            Assert.Equal(2, Recorder.Calls.Count(c => c == "Good.update"));
            Assert.Equal(2, logged.Count(m => m.Contains("boom", StringComparison.Ordinal)));
        }
        finally
        {
            // The event is static, so a handler left behind would go on collecting messages from
            // later tests.
            Log.MessageReceived -= handler;
        }
    }

    [Fact]
    public void LookupsByNamePathTypeAndChildren()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A");
        a.SetParent(root);
        var b = new SceneObject("B");
        b.SetParent(a);
        var p1 = a.AddComponent<HookProbe>();
        var p2 = b.AddComponent<HookProbe>();
        // Hiding the root in the hierarchy must not affect lookups, so the flag is set before
        // them.
        root.HideFlags = HideFlags.HideInHierarchy;

        // Find takes a full path from a root object or just a name at any depth, as with "A"
        // below, while FindChild resolves its path from the object it is called on.
        Assert.Same(b, SceneObject.Find("Root/A/B"));
        Assert.Same(b, root.FindChild("A/B"));
        Assert.Same(a, SceneObject.Find("A"));
        Assert.Equal(new[] { p1, p2 }, root.GetComponentsInChildren<HookProbe>());
        Assert.Same(p1, SceneObject.FindFirstComponent<HookProbe>());
        Assert.Equal("Root/A/B", b.Path);
    }

    [Fact]
    public void FindFirstComponentLooksPastADisabledMatchInTheSameTree()
    {
        var root = new SceneObject("Root");
        var first = new SceneObject("First", typeof(HookProbe));
        first.SetParent(root);
        // Two candidates are ruled out in different ways, First by a disabled component and Hidden
        // by an inactive object, so the default search must go on to Second. With includeInactive
        // the earliest in tree order wins.
        first.GetComponent<HookProbe>()!.Enabled = false;
        var hidden = new SceneObject("Hidden", typeof(HookProbe));
        hidden.SetParent(root);
        hidden.SetActive(false);
        var second = new SceneObject("Second", typeof(HookProbe));
        second.SetParent(root);

        Assert.Same(second.GetComponent<HookProbe>(), SceneObject.FindFirstComponent<HookProbe>());
        Assert.Same(first.GetComponent<HookProbe>(), SceneObject.FindFirstComponent<HookProbe>(includeInactive: true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TeardownGoesOnPastAFailingObject(bool byDisposingTheWorld)
    {
        using var log = new LogCapture();
        var failing = new SceneObject("Failing", typeof(FailingTeardown));
        // The routine makes teardown fail in a second place besides OnDestroy. The step below
        // comes before the teardown, so the iterator is waiting inside its try when it is ended.
        failing.GetComponent<FailingTeardown>()!.StartRoutine(FailingFinally());
        var other = new SceneObject("Other", typeof(HookProbe));
        _host.Step();
        Recorder.Clear();

        if (byDisposingTheWorld)
        {
            // The test class disposes the host again afterwards, so HeadlessHost.Dispose has to
            // put up with a second call.
            _host.Dispose();
        }
        else
        {
            EngineObject.Destroy(failing);
            EngineObject.Destroy(other);
            _host.Step();
        }

        Assert.False(failing.IsAlive);
        Assert.False(other.IsAlive);
        Assert.Contains("Other.destroy", Recorder.Calls);
        // Both failures must be logged: the exception from OnDestroy may not keep the routine's
        // finally block from running, nor the other way round.
        Assert.Contains(log.Errors, e => e.Contains("destroy failed", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("finally failed", StringComparison.Ordinal));

        // The loop never ends, so the finally block throws only when the engine disposes the
        // iterator during teardown.
        static System.Collections.IEnumerator FailingFinally()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                throw new InvalidOperationException("finally failed");
            }
        }
    }

    private sealed class FailingTeardown : Component
    {
        protected override void OnDestroy() => throw new InvalidOperationException("destroy failed");
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
