/*
 * Checks how ProcedureManager registers procedures, switches between them, reports them and shuts
 * them down. The manager is a singleton, so the constructor disposes whatever instance exists,
 * takes a new one and calls OnInitialization, without which AddState throws. Probe subclasses
 * append "Class.event" to the shared _calls list from each lifecycle method, and the tests compare
 * that list to prove both which methods ran and their order. Many tests clear the list after
 * setup, so init and enter entries from the setup do not count.
 */
using Vesper;

namespace VesperRuntime.Tests;

public sealed class ProcedureManagerTests : IDisposable
{
    private readonly List<string> _calls = new();
    private readonly ProcedureManager _procedures;

    public ProcedureManagerTests()
    {
        // Dispose must come before Instance is read: the next read then gives a new manager
        // without procedures from an earlier test.
        ProcedureManager.Instance.Dispose();
        _procedures = ProcedureManager.Instance;
        _procedures.OnInitialization();
    }

    public void Dispose() => ProcedureManager.Instance.Dispose();

    [Fact]
    public void A_second_procedure_of_a_registered_class_is_refused_without_OnInit()
    {
        Assert.True(_procedures.AddState(new First(_calls)));
        // A different object of the same class is refused too, so the class is the key, not the
        // instance.
        Assert.False(_procedures.AddState(new First(_calls)));

        Assert.Equal(new[] { "First.init" }, _calls);
        Assert.Equal(1, _procedures.StateCount);
        Assert.True(_procedures.HasState<First>());
        Assert.False(_procedures.HasState(typeof(Second)));
    }

    [Fact]
    public void ChangeState_to_an_unregistered_class_leaves_the_current_procedure_running()
    {
        _procedures.AddStates(new First(_calls));
        _procedures.ChangeState<First>();
        _calls.Clear();

        // Second was never added. The request neither throws nor exits First, which the refresh
        // below proves by updating First alone.
        _procedures.ChangeState<Second>();
        _procedures.OnRefresh();

        Assert.Equal(new[] { "First.update" }, _calls);
        Assert.IsType<First>(_procedures.CurrentState);
    }

    [Fact]
    public void A_change_requested_in_OnEnter_runs_at_once_nested()
    {
        // Both procedures must be registered up front, because First asks for Second from inside
        // its own OnEnter.
        _procedures.AddStates(new First(_calls) { NextOnEnter = typeof(Second) }, new Second(_calls));

        _procedures.ChangeState(typeof(First));

        // The inner change finishes before the outer OnEnter goes on: First is exited while its
        // OnEnter is still on the stack, Second is entered, and only then does
        // "First.enter-returned" appear. Code after ChangeState in an OnEnter therefore runs when
        // another procedure is already current.
        Assert.Equal(new[] { "First.init", "Second.init", "First.enter", "First.exit", "Second.enter", "First.enter-returned" }, _calls);
        Assert.Equal(typeof(Second), _procedures.CurrentStateType);
    }

    [Fact]
    public void Procedure_infos_mark_exactly_the_current_procedure_as_running()
    {
        _procedures.AddStates(new First(_calls), new Second(_calls));
        // Registering alone starts nothing, so no procedure is marked as running yet.
        Assert.All(_procedures.GetAllProcedureInfo(), i => Assert.Equal("<NONE>", i.ProcedureState));

        _procedures.ChangeState<Second>();
        var infos = _procedures.GetAllProcedureInfo();

        Assert.Equal(new[] { "First:<NONE>", "Second:RUNNING" }, infos.Select(i => i.ProcedureName + ":" + i.ProcedureState));
        Assert.Equal(typeof(Second), infos[1].ProcedureType);
    }

    [Fact]
    public void Procedure_infos_compare_by_their_texts_only()
    {
        // The types differ but both texts match, so the two values are equal; the type takes no
        // part in equality.
        Assert.Equal(new ProcedureInfo(typeof(First), "X", "RUNNING"), new ProcedureInfo(typeof(Second), "X", "RUNNING"));
        Assert.NotEqual(new ProcedureInfo(typeof(First), "X", "RUNNING"), new ProcedureInfo(typeof(First), "X", "<NONE>"));
        Assert.Equal(new ProcedureInfo(typeof(object), "<NONE>", "<NONE>"), ProcedureInfo.NONE);
        Assert.Equal(typeof(object), ProcedureInfo.NONE.ProcedureType);
    }

    [Fact]
    public void PeekState_answers_false_and_null_for_an_unregistered_class()
    {
        var first = new First(_calls);
        _procedures.AddState(first);

        Assert.False(_procedures.PeekState(typeof(Second), out var none));
        // The out value must be null on failure, so a caller cannot pick up a wrong procedure.
        Assert.Null(none);
        Assert.True(_procedures.PeekState<First>(out var found));
        Assert.Same(first, found);
    }

    [Fact]
    public void Removing_the_current_procedure_leaves_none_current()
    {
        _procedures.AddStates(new First(_calls), new Second(_calls));
        _procedures.ChangeState<First>();
        _calls.Clear();

        // Third was never added, and its presence in the list must not stop First from being
        // removed.
        _procedures.RemoveStates(typeof(First), typeof(Third));
        _procedures.OnRefresh();

        // Removal calls OnDestroy without OnExit, unlike termination. The missing "First.update"
        // shows that a refresh with no current procedure does nothing.
        Assert.Equal(new[] { "First.destroy" }, _calls);
        Assert.Null(_procedures.CurrentState);
        Assert.Null(_procedures.CurrentStateType);
    }

    [Fact]
    public void Termination_exits_the_current_procedure_and_destroys_all_of_them()
    {
        _procedures.AddStates(new First(_calls), new Second(_calls));
        _procedures.ChangeState<Second>();
        _calls.Clear();

        _procedures.OnTermination();

        // The current procedure is exited before anything is destroyed, then the procedures are
        // destroyed in the order they were added, whichever was current.
        Assert.Equal(new[] { "Second.exit", "First.destroy", "Second.destroy" }, _calls);
        Assert.Equal(0, _procedures.StateCount);
    }

    [Fact]
    public void Before_initialisation_ClearAllState_does_nothing_and_the_other_operations_say_why_they_fail()
    {
        // The constructor already initialised the manager, so it has to be dropped to get one that
        // was not.
        ProcedureManager.Instance.Dispose();
        var fresh = ProcedureManager.Instance;

        fresh.ClearAllState();
        var error = Assert.Throws<InvalidOperationException>(() => fresh.AddState(new First(_calls)));

        Assert.Contains("not initialised", error.Message, StringComparison.Ordinal);
        Assert.NotSame(_procedures, fresh);
    }

    public abstract class Probe(List<string> calls) : ProcedureState
    {
        /// <summary>
        /// When set, OnEnter asks for a change to this class, which is how a test produces a nested
        /// change.
        /// </summary>
        public Type? NextOnEnter { get; init; }

        public override void OnInit(Vesper.SimpleFsm<ProcedureManager> fsm) => calls.Add(GetType().Name + ".init");

        public override void OnEnter(Vesper.SimpleFsm<ProcedureManager> fsm)
        {
            calls.Add(GetType().Name + ".enter");
            if (NextOnEnter is not null)
            {
                ChangeState(fsm, NextOnEnter);
                // Recorded after ChangeState returns, which makes the nesting visible in the list.
                calls.Add(GetType().Name + ".enter-returned");
            }
        }

        public override void OnUpdate(Vesper.SimpleFsm<ProcedureManager> fsm) => calls.Add(GetType().Name + ".update");

        public override void OnExit(Vesper.SimpleFsm<ProcedureManager> fsm) => calls.Add(GetType().Name + ".exit");

        public override void OnDestroy(Vesper.SimpleFsm<ProcedureManager> fsm) => calls.Add(GetType().Name + ".destroy");
    }

    public sealed class First(List<string> calls) : Probe(calls);

    public sealed class Second(List<string> calls) : Probe(calls);

    /// <summary>
    /// Used only as a type that is never registered.
    /// </summary>
    public sealed class Third(List<string> calls) : Probe(calls);
}
