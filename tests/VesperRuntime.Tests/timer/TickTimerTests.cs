/*
 * Checks TickTimer against a hand-driven clock: time passes only through ManualClock.Advance, and
 * due tasks run when a test then calls TickRefresh. xUnit builds a new instance for each test
 * case, so the clock, the calls and the errors start fresh. Callbacks made by Run append "name:id"
 * to one list, which shows what ran, in which order and for which task. NewTimer gives a timer
 * without a pool that reports errors to the list; tests that need pooling or no error sink build
 * their own.
 */
using Vesper;

namespace VesperRuntime.Tests;

public sealed class TickTimerTests
{
    private readonly ManualClock _clock = new();
    private readonly List<string> _calls = new();
    private readonly List<string> _errors = new();

    [Fact]
    public void A_one_shot_task_runs_once_on_the_first_refresh_at_its_due_time_and_is_then_gone()
    {
        var timer = NewTimer();
        var id = timer.AddTask(1000, Run("cb"), null);

        // Pins the boundary: not due at 999 ms, due at exactly 1000. The 5000 ms after that would
        // expose a second run.
        _clock.Advance(999);
        timer.TickRefresh();
        Assert.Empty(_calls);

        _clock.Advance(1);
        timer.TickRefresh();
        _clock.Advance(5000);
        timer.TickRefresh();

        Assert.Equal(new[] { $"cb:{id}" }, _calls);
        Assert.False(timer.HasTask(id));
        Assert.Equal(0, timer.TaskCount);
    }

    [Fact]
    public void A_delayed_repeating_task_runs_its_count_measured_from_each_pass_and_never_cancels()
    {
        var timer = NewTimer();
        timer.AddTask(500, 2000, Run("cb"), Run("cancel"), 3);
        var ranAt = new List<double>();
        var elapsed = 0.0;

        // Passes every 100 ms, late by 30 ms at the first due time.
        foreach (var step in new[] { 2530.0 }.Concat(Enumerable.Repeat(100.0, 20)))
        {
            _clock.Advance(step);
            elapsed += step;
            var before = _calls.Count;
            timer.TickRefresh();
            if (_calls.Count > before)
            {
                ranAt.Add(elapsed);
            }
        }

        Assert.Equal(new[] { 2530.0, 3030.0, 3530.0 }, ranAt);
        Assert.DoesNotContain(_calls, c => c.StartsWith("cancel", StringComparison.Ordinal));
        Assert.Equal(0, timer.TaskCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_loop_count_of_zero_or_less_runs_exactly_once(int loopCount)
    {
        var timer = NewTimer();
        timer.AddTask(10, Run("cb"), null, loopCount);

        // Each of the five passes comes a full interval after the last, so a task that repeated
        // would leave more than one call.
        for (var i = 0; i < 5; i++)
        {
            _clock.Advance(10);
            timer.TickRefresh();
        }

        Assert.Single(_calls);
    }

    [Fact]
    public void RemoveTask_cancels_once_and_a_second_remove_answers_false()
    {
        var timer = NewTimer();
        var id = timer.AddTask(100, Run("cb"), Run("cancel"));

        Assert.True(timer.RemoveTask(id));
        Assert.False(timer.RemoveTask(id));
        // Going past the due time shows that the removed task no longer runs; the only entry is
        // the cancel written by the first removal.
        _clock.Advance(1000);
        timer.TickRefresh();

        Assert.Equal(new[] { $"cancel:{id}" }, _calls);
    }

    [Fact]
    public void A_paused_task_keeps_its_remaining_time_until_resumed()
    {
        var timer = NewTimer();
        var id = timer.AddTask(1000, Run("cb"), null);
        _clock.Advance(700);
        Assert.True(timer.PauseTask(id));

        // Pausing at 700 ms leaves 300 of the 1000. The 5000 ms spent paused do not count, and the
        // second PauseTask answers true without changing what is left, so the task runs 300 ms
        // after it is resumed, not at 299.
        _clock.Advance(5000);
        Assert.True(timer.PauseTask(id));
        timer.TickRefresh();
        Assert.Empty(_calls);

        Assert.True(timer.UnPauseTask(id));
        _clock.Advance(299);
        timer.TickRefresh();
        Assert.Empty(_calls);
        _clock.Advance(1);
        timer.TickRefresh();
        Assert.Single(_calls);

        // The single run has ended the task, so its id is no longer known and both calls answer
        // false.
        Assert.False(timer.PauseTask(id));
        Assert.False(timer.UnPauseTask(id));
    }

    [Fact]
    public void Resuming_a_task_that_was_never_paused_makes_it_due_at_once()
    {
        var timer = NewTimer();
        var id = timer.AddTask(60000, Run("cb"), null);

        // The clock never moves here: the 60000 ms task runs only because of the resume.
        timer.UnPauseTask(id);
        timer.TickRefresh();

        Assert.Single(_calls);
    }

    [Fact]
    public void Ids_start_again_at_one_after_the_last_and_skip_those_in_use()
    {
        var timer = NewTimer();
        // taskIndex holds the last id given out. From int.MaxValue - 3 the next ids are
        // int.MaxValue - 2 and int.MaxValue - 1, then 1, so int.MaxValue itself is not used.
        timer.taskIndex = int.MaxValue - 3;
        var ids = Enumerable.Range(0, 3).Select(_ => timer.AddTask(1, Run("x"), null)).ToList();
        // Steps back so that the search meets ids in use: int.MaxValue - 1 and 1 are still held by
        // the first three tasks, which leaves 2, 3 and 4.
        timer.taskIndex = int.MaxValue - 2;
        ids.AddRange(Enumerable.Range(0, 3).Select(_ => timer.AddTask(1, Run("y"), null)));

        Assert.Equal(new[] { int.MaxValue - 2, int.MaxValue - 1, 1, 2, 3, 4 }, ids);
    }

    [Fact]
    public void Ids_start_at_one_and_keep_counting()
    {
        var timer = NewTimer();
        var ids = new[] { timer.AddTask(1, Run("a"), null), timer.AddTask(1, Run("b"), null), timer.AddTask(1, Run("c"), null) };
        // A removed id is not handed out again while counting goes on: the next task gets 4, not
        // 2.
        timer.RemoveTask(2);

        Assert.Equal(new[] { 1, 2, 3 }, ids);
        Assert.Equal(4, timer.AddTask(1, Run("d"), null));
    }

    [Fact]
    public void A_pooled_record_is_reused_fully_reset()
    {
        var timer = new TickTimer(true, _clock) { LogError = _errors.Add };
        Assert.True(timer.UsePool);
        var first = timer.AddTask(100, Run("first"), Run("first-cancel"), 2);
        timer.PauseTask(first);
        timer.UnPauseTask(first);
        // Three passes for a count of two: the third shows that the first task has ended before
        // the second is added.
        for (var i = 0; i < 3; i++)
        {
            _clock.Advance(100);
            timer.TickRefresh();
        }

        Assert.Equal(new[] { $"first:{first}", $"first:{first}" }, _calls);
        _calls.Clear();

        // The new task must carry nothing of the old record: no cancel callback, no run count, no pause.
        var second = timer.AddTask(100, Run("second"), null, 2);
        _clock.Advance(100);
        timer.TickRefresh();
        // True means the task is still there after one of its two runs; a run count left over from
        // the first task would have ended it. A leftover cancel callback would add an entry to the
        // calls.
        Assert.True(timer.RemoveTask(second));

        Assert.Equal(new[] { $"second:{second}" }, _calls);
    }

    [Fact]
    public void A_failing_callback_ends_the_pass_and_its_full_text_goes_to_LogError()
    {
        var timer = NewTimer();
        timer.AddTask(10, _ => throw new InvalidOperationException("tick broke"), null);
        timer.AddTask(10, Run("second"), null);

        _clock.Advance(10);
        timer.TickRefresh();
        Assert.Empty(_calls);
        Assert.Contains("System.InvalidOperationException: tick broke", Assert.Single(_errors), StringComparison.Ordinal);

        // The clock has not moved, but the second task is still due and runs in this pass. The
        // error count stays at one, so the failing task did not run again.
        timer.TickRefresh();
        Assert.Single(_calls);
        Assert.Single(_errors);
    }

    [Fact]
    public void Without_an_error_sink_the_error_reaches_the_caller()
    {
        var timer = new TickTimer(false, _clock);
        timer.AddTask(10, _ => throw new InvalidOperationException("tick broke"), null);
        _clock.Advance(10);

        Assert.Throws<InvalidOperationException>(timer.TickRefresh);
    }

    [Fact]
    public void A_task_removed_by_an_earlier_callback_does_not_run_in_that_pass()
    {
        var timer = new TickTimer(true, _clock) { LogError = _errors.Add };
        // Captured by the callback and read when it runs, because the victim's id is known only
        // after the killer has been added.
        var victim = 0;
        timer.AddTask(10, id =>
        {
            _calls.Add("killer");
            timer.RemoveTask(victim);
            timer.AddTask(0, Run("added in pass"), null);
        }, null);
        victim = timer.AddTask(10, Run("victim"), null);

        _clock.Advance(10);
        timer.TickRefresh();
        Assert.Equal(new[] { "killer" }, _calls);

        // The task added with a zero delay was due at once but had to wait for this pass. Its id
        // is 3, after the killer's 1 and the victim's 2.
        timer.TickRefresh();
        Assert.Equal(new[] { "killer", "added in pass:3" }, _calls);
    }

    [Fact]
    public void Reset_drops_every_task_without_callbacks()
    {
        var timer = NewTimer();
        timer.AddTask(10, Run("cb"), Run("cancel"));

        timer.Reset();
        _clock.Advance(100);
        timer.TickRefresh();

        Assert.Equal(0, timer.TaskCount);
        Assert.Empty(_calls);
    }

    private TickTimer NewTimer() => new(false, _clock) { LogError = _errors.Add };

    private Action<int> Run(string name) => id => _calls.Add($"{name}:{id}");
}
