using Vesper;

namespace VesperRuntime.Tests;

public sealed class SimpleFsmTests
{
    private readonly List<string> _calls = new();
    private readonly Owner _owner = new();
    private readonly SimpleFsm<Owner> _fsm;

    public SimpleFsmTests()
    {
        _fsm = new SimpleFsm<Owner>(_owner, "main");
    }

    [Fact]
    public void A_second_state_of_a_registered_class_is_refused_without_OnInit()
    {
        Assert.True(_fsm.AddState(new StateA(_calls)));
        Assert.False(_fsm.AddState(new StateA(_calls)));

        Assert.Equal(new[] { "A.init" }, _calls);
        Assert.Equal(1, _fsm.StateCount);
        Assert.Same(_owner, _fsm.Handle);
        Assert.Equal("main", _fsm.FsmName);
    }

    [Fact]
    public void ChangeState_to_an_unregistered_class_changes_nothing_and_calls_no_hook()
    {
        _fsm.AddStates(new StateA(_calls), new StateB(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.ChangeState(typeof(StateC));
        _fsm.ChangeState(null!);

        Assert.Empty(_calls);
        Assert.Equal(typeof(StateA), _fsm.CurrentStateType);
    }

    [Fact]
    public void ChangeState_exits_before_entering_and_to_the_current_class_reenters_the_same_object()
    {
        _fsm.AddStates(new StateA(_calls), new StateB(_calls));
        _fsm.ChangeState<StateA>();
        _fsm.ChangeState<StateB>();
        var b = _fsm.CurrentState;
        _fsm.ChangeState<StateB>();

        Assert.Equal(new[] { "A.init", "B.init", "A.enter", "A.exit", "B.enter", "B.exit", "B.enter" }, _calls);
        Assert.Same(b, _fsm.CurrentState);
    }

    [Fact]
    public void A_state_that_changes_state_in_OnUpdate_is_exited_within_that_call()
    {
        var a = new StateA(_calls) { NextOnUpdate = typeof(StateB) };
        _fsm.AddStates(a, new StateB(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.Refresh();
        Assert.Equal(new[] { "A.update", "A.exit", "B.enter", "A.after-change:StateB" }, _calls);

        _calls.Clear();
        _fsm.Refresh();
        Assert.Equal(new[] { "B.update" }, _calls);
    }

    [Fact]
    public void SetDefaultState_enters_without_exiting_the_earlier_state()
    {
        _fsm.AddStates(new StateA(_calls), new StateB(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.SetDefaultState(typeof(StateB));

        Assert.Equal(new[] { "B.enter" }, _calls);
        Assert.Equal(typeof(StateB), _fsm.CurrentStateType);
    }

    [Fact]
    public void ClearAllState_exits_the_current_state_then_destroys_all_in_registration_order()
    {
        _fsm.AddStates(new StateB(_calls), new StateA(_calls), new StateC(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.ClearAllState();

        Assert.Equal(new[] { "A.exit", "B.destroy", "A.destroy", "C.destroy" }, _calls);
        Assert.Equal(0, _fsm.StateCount);
        Assert.Null(_fsm.CurrentState);
        Assert.Null(_fsm.CurrentStateType);
    }

    [Fact]
    public void Removing_the_current_state_leaves_no_state_current_and_no_hook_runs_on_it_again()
    {
        _fsm.AddStates(new StateA(_calls), new StateB(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        Assert.True(_fsm.RemoveState(typeof(StateA)));
        Assert.False(_fsm.RemoveState(typeof(StateA)));
        _fsm.Refresh();
        _fsm.ChangeState<StateB>();

        Assert.Equal(new[] { "A.destroy", "B.enter" }, _calls);
        Assert.False(_fsm.HasState(typeof(StateA)));
    }

    [Fact]
    public void Look_ups_answer_none_for_unknown_classes_and_keep_registration_order()
    {
        var a = new StateA(_calls);
        var b = new StateB(_calls);
        _fsm.AddStates(a, b);
        _fsm.RemoveStates(typeof(StateA));
        _fsm.AddState(a);

        Assert.Equal(new SimpleFsmState<Owner>[] { b, a }, _fsm.States);
        Assert.Same(a, _fsm.GetState<StateA>());
        Assert.Null(_fsm.GetState(typeof(StateC)));
        Assert.False(_fsm.PeekState(typeof(StateC), out var none));
        Assert.Null(none);
        Assert.True(_fsm.PeekState(typeof(StateB), out var found));
        Assert.Same(b, found);
        Assert.False(_fsm.HasState(null!));
    }

    [Fact]
    public void A_change_asked_for_from_OnExit_redirects_the_change_and_exits_only_once()
    {
        _fsm.AddStates(new StateA(_calls) { NextOnExit = typeof(StateC) }, new StateB(_calls), new StateC(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.ChangeState<StateB>();

        Assert.Equal(new[] { "A.exit", "C.enter" }, _calls);
        Assert.Equal(typeof(StateC), _fsm.CurrentStateType);
    }

    [Fact]
    public void ClearAllState_drops_a_change_asked_for_from_OnExit()
    {
        _fsm.AddStates(new StateA(_calls) { NextOnExit = typeof(StateA) }, new StateB(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.ClearAllState();

        Assert.Equal(new[] { "A.exit", "A.destroy", "B.destroy" }, _calls);
        Assert.Null(_fsm.CurrentState);
        Assert.Equal(0, _fsm.StateCount);
    }

    [Fact]
    public void ClearAllState_runs_every_teardown_hook_and_empties_the_machine_when_hooks_throw()
    {
        using var log = new LogCapture();
        _fsm.AddStates(new StateA(_calls) { FailIn = "exit destroy" }, new StateB(_calls) { FailIn = "destroy" }, new StateC(_calls));
        _fsm.ChangeState<StateA>();
        _calls.Clear();

        _fsm.ClearAllState();

        Assert.Equal(new[] { "A.exit", "A.destroy", "B.destroy", "C.destroy" }, _calls);
        Assert.Equal(0, _fsm.StateCount);
        Assert.Null(_fsm.CurrentState);
        Assert.Equal(3, log.Messages.Count(m => m.Contains(" broke", StringComparison.Ordinal)));
    }

    public sealed class Owner
    {
    }

    public abstract class Probe : SimpleFsmState<Owner>
    {
        private readonly List<string> _calls;

        protected Probe(List<string> calls) => _calls = calls;

        public Type? NextOnUpdate { get; init; }

        public Type? NextOnExit { get; init; }

        /// <summary>The hooks ("exit", "destroy") that throw after recording their call.</summary>
        public string FailIn { get; init; } = string.Empty;

        private string Tag => GetType().Name.Replace("State", string.Empty, StringComparison.Ordinal);

        public override void OnInit(SimpleFsm<Owner> fsm) => _calls.Add(Tag + ".init");

        public override void OnEnter(SimpleFsm<Owner> fsm) => _calls.Add(Tag + ".enter");

        public override void OnUpdate(SimpleFsm<Owner> fsm)
        {
            _calls.Add(Tag + ".update");
            if (NextOnUpdate is not null)
            {
                ChangeState(fsm, NextOnUpdate);
                _calls.Add(Tag + ".after-change:" + fsm.CurrentStateType!.Name);
            }
        }

        public override void OnExit(SimpleFsm<Owner> fsm)
        {
            Record("exit");
            if (NextOnExit is not null)
            {
                ChangeState(fsm, NextOnExit);
            }
        }

        public override void OnDestroy(SimpleFsm<Owner> fsm) => Record("destroy");

        private void Record(string hook)
        {
            _calls.Add(Tag + "." + hook);
            if (FailIn.Split(' ').Contains(hook))
            {
                throw new InvalidOperationException($"{Tag}.{hook} broke");
            }
        }
    }

    public sealed class StateA(List<string> calls) : Probe(calls);

    public sealed class StateB(List<string> calls) : Probe(calls);

    public sealed class StateC(List<string> calls) : Probe(calls);
}
