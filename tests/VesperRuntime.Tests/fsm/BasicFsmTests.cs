/*
 * Tests the BasicFsm state machine: polling transitions, pausing, registering and removing states,
 * error texts, and changes requested while a state is exiting. The states derive from Probe, which
 * logs its callbacks as short tags such as "A.exit" into one list shared with the test. A typical
 * test registers states, enters one, clears the log and then performs a single action, so the log
 * holds just that action's callbacks in order. OnUpdate polls the current state's transitions and
 * then runs the logic of whichever state is current.
 */
using Vesper;

namespace VesperRuntime.Tests;

public sealed class BasicFsmTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the log and the machine start
    /// empty without any clean-up.
    /// </summary>
    private readonly List<string> _calls = new();
    private readonly BasicFsm<string> _fsm = new("owner", "test");

    [Fact]
    public void OnUpdate_takes_the_first_added_transition_that_holds_then_runs_the_new_states_logic()
    {
        var a = new StateA(_calls);
        a.AddTransition(new Always(), typeof(StateB));
        a.AddTransition(new Always(), typeof(StateC));
        _fsm.AddStates(a, new StateB(_calls), new StateC(_calls));
        _fsm.ChangeState<StateA>();
        // Drops the entry callback from the set-up, so the assertion sees only what OnUpdate does.
        _calls.Clear();

        _fsm.OnUpdate();

        // Both transitions hold, but the one added first wins. The new state's logic runs in the
        // same update, and A's logic does not run at all.
        Assert.Equal(new[] { "A.exit", "B.enter", "B.logic" }, _calls);
    }

    [Fact]
    public void A_transition_that_changes_the_states_transitions_while_polled_lets_the_poll_go_on()
    {
        var a = new StateA(_calls);
        // Declared before it is assigned because the lambda captures the variable in order to
        // remove its own transition.
        Hook? removesItself = null;
        removesItself = new Hook(_ =>
        {
            a.RemoveTransition(removesItself!);
            a.AddTransition(new Always(), typeof(StateC));
            return false;
        });
        a.AddTransition(removesItself, typeof(StateC));
        a.AddTransition(new Always(), typeof(StateB));
        _fsm.AddStates(a, new StateB(_calls), new StateC(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.OnUpdate();

        // B shows that no transition was skipped. A walk by index over the live list would go
        // wrong here: with entry 0 removed, B moves to index 0, and the step to index 1 would
        // reach the newly added C.
        Assert.Equal(new[] { "A.exit", "B.enter", "B.logic" }, _calls);
    }

    [Fact]
    public void A_paused_machine_polls_no_transition_and_runs_no_logic()
    {
        var a = new StateA(_calls);
        a.AddTransition(new Always(), typeof(StateB));
        _fsm.AddStates(a, new StateB(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.Pause = true;
        _fsm.OnUpdate();

        Assert.Empty(_calls);
        // Pausing only suspends updates; the current state is kept and the machine still counts as
        // running.
        Assert.True(_fsm.IsRunning);
    }

    [Fact]
    public void AddStates_refuses_an_empty_array_and_a_duplicate_keeping_the_states_before_it()
    {
        // Assert.Throws wants the exact exception type, so the empty array has to raise
        // ArgumentNullException and not just its base class.
        var empty = Assert.Throws<ArgumentNullException>(() => _fsm.AddStates());
        Assert.StartsWith("FSM owner is invalid", empty.Message);
        // The array is handled item by item: StateA is registered before the null entry raises the
        // error, and it stays registered. The next call relies on that.
        Assert.StartsWith("FSM owner is invalid", Assert.Throws<ArgumentNullException>(() => _fsm.AddStates(new StateA(_calls), null!)).Message);

        var duplicate = Assert.Throws<ArgumentException>(() => _fsm.AddStates(new StateB(_calls), new StateA(_calls)));
        Assert.StartsWith("FSM state " + typeof(StateA).FullName + " is is already exist", duplicate.Message);
        // StateB was added before the duplicate StateA raised the error, so the count is the
        // earlier StateA plus StateB.
        Assert.Equal(2, _fsm.FsmStateCount);
        Assert.True(_fsm.HasState(typeof(StateB)));
    }

    /// <summary>
    /// Rows hold the operation, the type passed in, the exact exception type and the start of the
    /// message. The texts are compared letter for letter, including their differing spellings, and
    /// the exception for a non-state type depends on the operation.
    /// </summary>
    public static TheoryData<string, Type?, Type, string> CheckedLookups() => new()
    {
        { "HasState", null, typeof(ArgumentNullException), "State type is invalid !" },
        { "HasState", typeof(string), typeof(ArgumentException), "State type System.String is invalid !" },
        { "GetState", null, typeof(ArgumentNullException), "State type is invaild !" },
        { "GetState", typeof(string), typeof(ArgumentNullException), "State type System.String is invaild !" },
        { "Removetate", null, typeof(ArgumentNullException), "State type is invaild !" },
        { "Removetate", typeof(string), typeof(ArgumentNullException), "State type System.String is invaild !" },
        { "ChangeState", typeof(string), typeof(ArgumentException), "State type is invalidSystem.String" },
    };

    [Theory]
    [MemberData(nameof(CheckedLookups))]
    public void Checked_operations_raise_their_fixed_texts(string operation, Type? stateType, Type errorType, string text)
    {
        // ChangeState is the fallback arm, so a row with a new operation name would silently test
        // ChangeState unless it gets its own arm here.
        Action call = operation switch
        {
            "HasState" => () => _fsm.HasState(stateType!),
            "GetState" => () => _fsm.GetState(stateType!),
            "Removetate" => () => _fsm.Removetate(stateType!),
            _ => () => _fsm.ChangeState(stateType!),
        };

        var error = Assert.Throws(errorType, call);
        Assert.StartsWith(text, error.Message);
    }

    [Fact]
    public void ChangeState_to_an_unregistered_state_names_the_current_and_the_requested_class()
    {
        _fsm.AddStates(new StateA(_calls));
        _fsm.ChangeState<StateA>();

        var error = Assert.Throws<ArgumentNullException>(() => _fsm.ChangeState<StateB>());

        // The message joins the class being left and the class asked for, in that order, so a
        // mix-up of the two would fail.
        Assert.StartsWith($"FSM{typeof(StateA).FullName} can not change state to {typeof(StateB).FullName} which is not exist", error.Message);
        Assert.Equal(typeof(StateA), _fsm.GetState<StateA>()!.GetType());
    }

    [Fact]
    public void Removing_the_current_state_exits_it_without_destroying_it()
    {
        _fsm.AddStates(new StateA(_calls), new StateB(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        // Removing the current state exits it first and leaves the machine without a current
        // state. A second removal finds nothing and returns false.
        Assert.True(_fsm.Removetate<StateA>());
        Assert.False(_fsm.Removetate<StateA>());

        // No "A.destroy" appears: removal alone does not call OnDestroy, while Shutdown does.
        Assert.Equal(new[] { "A.exit" }, _calls);
        Assert.False(_fsm.IsRunning);
        Assert.Equal(1, _fsm.FsmStateCount);
    }

    [Fact]
    public void Shutdown_exits_the_current_state_and_destroys_every_state_in_order()
    {
        _fsm.AddStates(new StateB(_calls), new StateA(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.Shutdown();

        // The current state exits first, then the states are destroyed in the order they were
        // added, so B precedes A although A was current.
        Assert.Equal(new[] { "A.exit", "B.destroy", "A.destroy" }, _calls);
        Assert.Equal(0, _fsm.FsmStateCount);
        Assert.False(_fsm.IsRunning);
    }

    [Fact]
    public void Transitions_accept_any_state_class_and_refuse_other_classes()
    {
        // This state belongs to no machine, so the target classes are checked only for being state
        // types, not for being registered.
        var a = new StateA(_calls);
        var toB = new Always();
        a.AddTransition(toB, typeof(StateB));
        a.AddTransition(toB, typeof(StateC));

        // The transition was added twice with different targets, and the first target is the one
        // reported.
        Assert.Equal(typeof(StateB), a.GetTransitionStateType(toB));
        var error = Assert.Throws<ArgumentException>(() => a.AddTransition(new Always(), typeof(string)));
        Assert.StartsWith("State type System.String is invalid !", error.Message);

        a.RemoveTransition(toB);
        // One removal is enough for the look-up to return null, even after two adds.
        Assert.Null(a.GetTransitionStateType(toB));
    }

    [Fact]
    public void A_change_from_OnExit_redirects_the_change_and_Shutdown_drops_it()
    {
        // A asks for C while exiting, and C asks for A while exiting. The first request comes
        // during a normal change, the second during Shutdown.
        _fsm.AddStates(new StateA(_calls) { NextOnExit = typeof(StateC) }, new StateB(_calls), new StateC(_calls) { NextOnExit = typeof(StateA) });
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.ChangeState<StateB>();
        _fsm.Shutdown();

        // The change to B exits A, whose request for C replaces B, so B is never entered. During
        // Shutdown C exits and asks for A, but that request is dropped: no "A.enter" shows up
        // before the states are destroyed.
        Assert.Equal(new[] { "A.exit", "C.enter", "C.exit", "A.destroy", "B.destroy", "C.destroy" }, _calls);
        Assert.False(_fsm.IsRunning);
    }

    /// <summary>
    /// Transition whose condition is a delegate, which lets a test run code in the middle of a
    /// poll.
    /// </summary>
    public sealed class Hook(Func<BasicFsm<string>, bool> poll) : BasicFsmTransition<string>
    {
        public override bool Handler(BasicFsm<string> fsm) => poll(fsm);
    }

    public sealed class Always : BasicFsmTransition<string>
    {
        public override bool Handler(BasicFsm<string> fsm) => true;
    }

    /// <summary>
    /// Base of the test states. The machine tells states apart by class, so the empty subclasses
    /// below are what allow several probes in one machine.
    /// </summary>
    public abstract class Probe(List<string> calls) : BasicFsmState<string>
    {
        /// <summary>
        /// When set, OnExit requests a change to this class each time the state is left, whether by
        /// a change, a removal or Shutdown.
        /// </summary>
        public Type? NextOnExit { get; init; }

        /// <summary>
        /// Built from the runtime class, so StateA logs as "A"; a subclass named differently would
        /// change the expected tags.
        /// </summary>
        private string Tag => GetType().Name.Replace("State", string.Empty, StringComparison.Ordinal);

        public override void OnEnter(BasicFsm<string> fsm) => calls.Add(Tag + ".enter");

        public override void OnLogic(BasicFsm<string> fsm) => calls.Add(Tag + ".logic");

        public override void OnExit(BasicFsm<string> fsm)
        {
            // Logged before the nested request, so the exit precedes any callback that request
            // causes.
            calls.Add(Tag + ".exit");
            if (NextOnExit is not null)
            {
                fsm.ChangeState(NextOnExit);
            }
        }

        public override void OnDestroy(BasicFsm<string> fsm) => calls.Add(Tag + ".destroy");
    }

    public sealed class StateA(List<string> calls) : Probe(calls);

    public sealed class StateB(List<string> calls) : Probe(calls);

    public sealed class StateC(List<string> calls) : Probe(calls);
}
