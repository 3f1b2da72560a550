/*
 * Checks the order in which OperationMonitor updates, finishes and drops operations, using
 * scripted operations that write each step to the shared _calls list. Start builds an operation,
 * remembers it in _started and registers it; the tests then call OperationMonitor.Update by hand,
 * one call per pass, except the last, which lets a HeadlessHost run frames. The monitor is static,
 * so Dispose stops the remembered operations to keep them out of the next test.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class OperationMonitorTests : IDisposable
{
    private readonly List<string> _calls = new();
    private readonly List<Operation> _started = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        foreach (var op in _started)
        {
            OperationMonitor.StopOperation(op);
        }

        _log.Dispose();
    }

    [Fact]
    public void Two_neighbours_that_finish_in_the_same_pass_are_both_finished_and_removed()
    {
        var a = Start("a", doneAfter: 1);
        var b = Start("b", doneAfter: 1);
        var c = Start("c", doneAfter: 2);

        OperationMonitor.Update();
        OperationMonitor.Update();
        OperationMonitor.Update();

        // Pass one updates all three and finishes a and b, pass two finishes c, pass three adds
        // nothing. If removing a shifted the pass past its neighbour, b.update would be missing
        // from the first pass.
        Assert.Equal(new[] { "a.update", "a.finish", "b.update", "b.finish", "c.update", "c.update", "c.finish" }, _calls);
        Assert.All(new[] { a, b, c }, op => Assert.True(op.IsDone));
    }

    [Fact]
    public void Operations_started_or_stopped_during_a_pass_are_left_for_the_next_one()
    {
        // Built without Start because it must be registered from inside the pass; the callback
        // puts it in _started by hand so that Dispose still stops it.
        var late = new Operation("late", 1, _calls);
        Operation? victim = null;
        Start("starter", doneAfter: 1, onUpdate: () =>
        {
            _started.Add(late);
            OperationMonitor.StartOperation(late);
            OperationMonitor.StopOperation(victim!);
        });
        victim = Start("victim", doneAfter: 1);

        OperationMonitor.Update();
        Assert.Equal(new[] { "starter.update", "starter.finish" }, _calls);

        OperationMonitor.Update();
        Assert.Equal(new[] { "starter.update", "starter.finish", "late.update", "late.finish" }, _calls);
    }

    [Fact]
    public void A_failing_operation_is_logged_and_dropped_and_the_pass_goes_on()
    {
        Start("bad", doneAfter: 5, onUpdate: () => throw new InvalidOperationException("bad step"));
        Start("good", doneAfter: 2);

        OperationMonitor.Update();
        OperationMonitor.Update();

        Assert.Equal(new[] { "bad.update", "good.update", "good.update", "good.finish" }, _calls);
        Assert.Single(_log.Of(LogType.Exception), m => m.Contains("bad step", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_manager_runs_the_operations_before_its_frame_callbacks()
    {
        using var host = new HeadlessHost();
        GameManager.UpdateHandler += () => _calls.Add("update callback");
        Start("op", doneAfter: 2);

        host.RunFrames(2);

        Assert.Equal(new[] { "op.update", "update callback", "op.update", "op.finish", "update callback" }, _calls);
    }

    private Operation Start(string name, int doneAfter, Action? onUpdate = null)
    {
        var op = new Operation(name, doneAfter, _calls, onUpdate);
        _started.Add(op);
        OperationMonitor.StartOperation(op);
        return op;
    }

    private sealed class Operation(string name, int doneAfter, List<string> calls, Action? onUpdate = null) : OperationBase
    {
        private int _updates;

        public override void Start()
        {
        }

        public override void Update()
        {
            calls.Add(name + ".update");
            onUpdate?.Invoke();
            // Comes after onUpdate, so a throwing callback leaves the count and IsDone unchanged.
            // With doneAfter 2 the first update gives 1 >= 2, false, and the second 2 >= 2, true.
            IsDone = ++_updates >= doneAfter;
        }

        public override void Finish() => calls.Add(name + ".finish");
    }
}
