/*
 * Runs each pairing of a hook and a change as its own row against a small tree: Root holds A,
 * which makes the change, and B, which is one of its targets. The constructor builds the tree with
 * the Mutator unarmed, the test brings it to the state just before the wanted hook, arms it and
 * triggers the hook. The Mutator's settings are static, so the test can steer it and read the
 * result even when the instance that fires is a clone. A Heartbeat outside the tree then shows
 * that frames still run.
 */
using System.Collections;
using Engine.Tests.Support;

namespace Engine.Tests.Objects;

/// <summary>
/// Hooks and routine <c>finally</c> blocks that change what the engine is walking when it calls them:
/// the components of their object, the children of its parent, the routines. Each row fires one
/// change from one place; the change must run without an error and the frame loop must go on.
/// </summary>
public sealed class HookMutationTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly SceneObject _root;
    private readonly Mutator _mutator;
    private readonly Heartbeat _heart;

    public HookMutationTests()
    {
        Recorder.Clear();
        // Static state outlives a test, and the components added below already call Fire from
        // their hooks, so the Mutator has to be disarmed before the tree is built.
        Mutator.Armed = false;
        Mutator.Fired = false;
        _heart = new SceneObject("Heart").AddComponent<Heartbeat>();

        // Root (inactive until the row starts) ── A [Mutator, HookProbe, RoutineHost] ── B [HookProbe]
        _root = new SceneObject("Root");
        // Root is inactive before A gets its components, so their enable and start hooks wait
        // until the row activates the tree.
        _root.SetActive(false);
        var a = new SceneObject("A");
        a.SetParent(_root);
        new SceneObject("B", typeof(HookProbe)).SetParent(_root);
        _mutator = a.AddComponent<Mutator>();
        a.AddComponent<HookProbe>();
        a.AddComponent<RoutineHost>();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Crosses nine hooks with six changes, giving 54 rows.
    /// </summary>
    public static TheoryData<string, string> Rows()
    {
        var rows = new TheoryData<string, string>();
        foreach (var hook in new[] { "create", "enable", "start", "update", "late", "disable", "destroy", "finally on destroy", "finally on deactivate" })
        {
            foreach (var change in new[] { "add", "destroy now", "destroy later", "deactivate", "start routines", "stop routines" })
            {
                rows.Add(hook, change);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void AChangeFromAHookRunsWithoutErrorAndTheFrameLoopGoesOn(string hook, string change)
    {
        Mutator.Hook = hook;
        Mutator.Change = change;
        var routines = _root.FindChild("A")!.GetComponent<RoutineHost>()!;
        // The create row leaves the tree inactive and fires from a clone instead. The enable row
        // also keeps Root inactive here, so that activating it after arming is what calls
        // OnEnable.
        if (hook != "create")
        {
            _root.SetActive(hook != "enable");
            routines.StartRoutine(Forever());
            // Holding's finally block can run only after the iterator has entered its try, so the
            // routine has to be started before the tree is torn down.
            _mutator.StartRoutine(_mutator.Holding());
            // A step here would use up OnStart while the Mutator is still unarmed, so the start
            // row leaves it for the frames run below.
            if (hook != "start")
            {
                _host.Step();
            }
        }

        // Armed only now, so that hooks called during the set-up above don't use up the single
        // shot.
        Mutator.Armed = true;
        // The start, update and late rows have no case, because the frames run below call those
        // hooks themselves.
        switch (hook)
        {
            case "create":
                EngineObject.Instantiate(_root);
                break;
            case "enable":
                _root.SetActive(true);
                break;
            case "disable" or "finally on deactivate":
                _root.SetActive(false);
                break;
            case "destroy" or "finally on destroy":
                EngineObject.Destroy(_root);
                break;
        }

        var beats = _heart.Beats;
        _host.RunFrames(3);

        Assert.True(Mutator.Fired, $"the {change} in {hook} did not run");
        Assert.Empty(_log.Messages.Where(m => m.Type == LogType.Exception).Select(m => m.Text));
        // Exactly one beat per frame: a lower count would mean that the change stopped or cut
        // short a frame.
        Assert.Equal(beats + 3, _heart.Beats);
        if (hook.Contains("destroy", StringComparison.Ordinal))
        {
            // What the hook added to the tree being destroyed went with it.
            Assert.False(_root.IsAlive);
            Assert.Null(SceneObject.Find("Root/Added", includeInactive: true));
            // Creation calls from added probes are allowed, but none may live long enough to start
            // or update.
            Assert.DoesNotContain(Recorder.Calls, c => c.StartsWith("added.", StringComparison.Ordinal) && c is "added.update" or "added.start");
        }
    }

    /// <summary>
    /// Never ends by itself, so it stays in the list of routines until it is stopped or its owner
    /// goes away.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Heartbeat : Component
    {
        public int Beats;

        protected override void OnUpdate() => Beats++;
    }

    /// <summary>Makes its row's change once, from its row's hook, when armed.</summary>
    private sealed class Mutator : Component
    {
        public static string Hook = "";
        public static string Change = "";
        public static bool Armed;
        public static bool Fired;

        public IEnumerator Holding()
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
                // The same block runs for both kinds of teardown. Fire ignores the name that isn't
                // the row's hook, so at most one of these calls acts.
                Fire("finally on destroy");
                Fire("finally on deactivate");
            }
        }

        protected override void OnCreate() => Fire("create");

        protected override void OnEnable() => Fire("enable");

        protected override void OnStart() => Fire("start");

        protected override void OnUpdate() => Fire("update");

        protected override void OnLateUpdate() => Fire("late");

        protected override void OnDisable() => Fire("disable");

        protected override void OnDestroy() => Fire("destroy");

        private void Fire(string hook)
        {
            if (!Armed || Fired || hook != Hook)
            {
                return;
            }

            // Set before the change is made, so a hook that the change itself sets off comes back
            // to Fire and returns at once.
            Fired = true;
            var sibling = GetComponent<HookProbe>();
            var routines = GetComponent<RoutineHost>();
            var other = SceneObject.Parent!.FindChild("B");
            // The targets are a component on the same object and the sibling object B, so both the
            // component list and the parent's child list change while the engine may be walking
            // them. "destroy now" removes them during the call, "destroy later" leaves that to the
            // engine.
            switch (Change)
            {
                case "add":
                    SceneObject.AddComponent<HookProbe>().label = "added";
                    // The new object starts at the top level and is then moved under Root, so the
                    // parent's child list grows in the middle of the hook.
                    var added = new SceneObject("Added", typeof(HookProbe));
                    added.GetComponent<HookProbe>()!.label = "added";
                    added.SetParent(SceneObject.Parent);
                    break;
                case "destroy now":
                    DestroyImmediate(sibling);
                    DestroyImmediate(other);
                    break;
                case "destroy later":
                    Destroy(sibling);
                    Destroy(other);
                    break;
                case "deactivate":
                    other?.SetActive(false);
                    sibling!.Enabled = false;
                    break;
                case "start routines":
                    routines!.StartRoutine(Forever());
                    StartRoutine(Forever());
                    break;
                case "stop routines":
                    routines!.StopAllRoutines();
                    StopAllRoutines();
                    break;
            }
        }
    }
}
