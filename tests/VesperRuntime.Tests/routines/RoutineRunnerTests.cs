/*
 * Exercises the delay tasks, queued routines and started routines behind Utility.Engine, in a
 * HeadlessHost whose frames advance 0.25 s unless a test changes that. A test registers work,
 * steps the host, then compares what the callbacks wrote to _calls, often with the frame number
 * joined by "@", so that both order and timing are checked. Delay tasks and the queue wait for a
 * frame step, while StartRoutine begins its work inside the call. The constructor turns debug
 * logging on, and Dispose releases the log capture before the host.
 */
using System.Collections;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class RoutineRunnerTests : IDisposable
{
    // A quarter second is exact in binary, so accumulated delays reach their mark on the frame expected.
    private readonly HeadlessHost _host = new(0.25f);
    private readonly LogCapture _log = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// The log switch is process-wide, so an earlier test could have left it off, and the error-log
    /// check would then find nothing.
    /// </summary>
    public RoutineRunnerTests() => Utility.Debug.DisableDebugLog = false;

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_runner_is_a_hidden_object_kept_across_scene_loads_and_is_remade_after_destruction()
    {
        var runner = Utility.Engine.RoutineRunner;

        Assert.Equal("RoutineRunner", runner.SceneObject.Name);
        Assert.Equal(HideFlags.HideInHierarchy, runner.SceneObject.HideFlags);
        Assert.Same(_host.World.KeepScene, runner.SceneObject.Scene);
        Assert.Same(runner, Utility.Engine.RoutineRunner);

        // The old reference stays non-null after destruction, so the next read has to test whether
        // the runner is alive and build another.
        EngineObject.DestroyImmediate(runner.SceneObject);
        var again = Utility.Engine.RoutineRunner;

        Assert.True(again.IsAlive);
        Assert.NotSame(runner, again);
    }

    [Fact]
    public void A_delay_task_fires_on_the_first_frame_at_which_the_scaled_time_reaches_its_delay()
    {
        var firedAt = -1;
        // Twelve steps of 0.25 s add up to exactly 3.0, so the task is due in the twelfth frame; a
        // zero delay is due in the very first.
        Utility.Engine.AddDelayTask(3.0f, () => firedAt = Time.FrameCount);
        var immediate = -1;
        Utility.Engine.AddDelayTask(0f, () => immediate = Time.FrameCount);

        _host.RunFrames(20);

        // Frame numbers count completed frames: the first frame is frame 0, the twelfth frame 11.
        Assert.Equal(0, immediate);
        Assert.Equal(11, firedAt);
    }

    [Fact]
    public void A_long_delay_over_frame_times_that_binary_cannot_hold_fires_on_its_frame()
    {
        _host.FrameTime = 1f / 60f;
        var firedAt = -1;
        Utility.Engine.AddDelayTask(600f, () => firedAt = Time.FrameCount);

        // Adding a rounded 1/60 some 36,000 times in single precision can drift by whole frames.
        // The limit of 36,100 leaves room for a slightly late firing to show up as a wrong number
        // in the assertion.
        _host.RunUntil(() => firedAt >= 0, 36_100, "the ten-minute delay");

        // 36,000 frames of (float) 1/60 s are the first to reach 600 s.
        Assert.Equal(35_999, firedAt);
    }

    [Fact]
    public void Delay_tasks_stand_still_while_the_time_scale_is_zero()
    {
        var fired = 0;
        Utility.Engine.AddDelayTask(0.5f, () => fired++);
        // Frames still run at scale zero, but each adds 0 s to the scaled time, so a hundred of
        // them bring the 0.5 s task no closer. Back at scale 1, two frames of 0.25 s reach it.
        Time.TimeScale = 0f;

        _host.RunFrames(100);
        Assert.Equal(0, fired);

        Time.TimeScale = 1f;
        _host.RunFrames(2);
        Assert.Equal(1, fired);
        _host.RunFrames(5);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Task_ids_count_up_for_the_life_of_the_process_and_are_never_reused()
    {
        var a = Utility.Engine.AddDelayTask(1f, null);
        var b = Utility.Engine.AddDelayTask(1f, null);
        var c = Utility.Engine.AddDelayTask(1f, null);
        Utility.Engine.RemoveDelayTask(b);
        var d = Utility.Engine.AddDelayTask(1f, null);

        // Removing b does not free its number: with a = 5 the ids are b = 6, c = 7 and d = 8, not
        // 6 again.
        Assert.Equal(new[] { a + 1, a + 2, a + 3 }, new[] { b, c, d });
    }

    [Fact]
    public void Removing_a_task_cancels_it_and_removing_a_fired_or_unknown_id_does_nothing()
    {
        var cancelled = Utility.Engine.AddDelayTask(0.25f, () => _calls.Add("cancelled"));
        var fired = Utility.Engine.AddDelayTask(0f, () => _calls.Add("fired"));
        Utility.Engine.RemoveDelayTask(cancelled);
        _host.Step();

        Utility.Engine.RemoveDelayTask(fired);
        Utility.Engine.RemoveDelayTask(int.MaxValue);
        var later = Utility.Engine.AddDelayTask(0f, () => _calls.Add("later"));
        _host.RunFrames(3);

        Assert.Equal(new[] { "fired", "later" }, _calls);
        Assert.True(later > fired);
    }

    [Fact]
    public void A_task_added_by_an_action_fires_on_the_next_frame_not_in_the_same_pass()
    {
        // The inner task is due at once too, so a pass that walked newly added entries would fire
        // it at frame 0, and an action that keeps re-adding itself would never let the pass end.
        Utility.Engine.AddDelayTask(0f, () =>
        {
            _calls.Add("first@" + Time.FrameCount);
            Utility.Engine.AddDelayTask(0f, () => _calls.Add("retry@" + Time.FrameCount));
        });

        _host.RunFrames(3);

        Assert.Equal(new[] { "first@0", "retry@1" }, _calls);
    }

    [Fact]
    public void A_failing_action_is_logged_once_and_the_pass_and_the_frames_go_on()
    {
        var failing = 0;
        Utility.Engine.AddDelayTask(0f, () =>
        {
            failing++;
            throw new InvalidOperationException("retry failed");
        });
        Utility.Engine.AddDelayTask(0f, () => _calls.Add("next task"));
        var frames = 0;
        GameManager.UpdateHandler += () => frames++;

        _host.RunFrames(4);

        // The throwing task is dropped like one that succeeded; kept, it would have run in each of
        // the four frames.
        Assert.Equal(1, failing);
        Assert.Equal(new[] { "next task" }, _calls);
        var error = Assert.Single(_log.Of(LogType.Error));
        Assert.StartsWith("<b><color=red>[ERROR]-->> </color></b>System.InvalidOperationException: retry failed", error);
        Assert.Equal(4, frames);
    }

    [Fact]
    public void An_action_that_removes_a_pending_task_keeps_it_from_firing_in_that_pass()
    {
        var victim = -1;
        // The lambda captures the variable, not its value, so it removes the id assigned just
        // afterwards although it was created while victim was -1.
        Utility.Engine.AddDelayTask(0f, () => Utility.Engine.RemoveDelayTask(victim));
        victim = Utility.Engine.AddDelayTask(0f, () => _calls.Add("victim"));
        Utility.Engine.AddDelayTask(0f, () => _calls.Add("after"));

        _host.RunFrames(3);

        Assert.Equal(new[] { "after" }, _calls);
    }

    [Fact]
    public void Queued_routines_start_in_queue_order_at_the_runners_next_frame_step()
    {
        Utility.Engine.AddRoutine(Record("one"));
        Utility.Engine.AddRoutine(Record("two"));
        Assert.Empty(_calls);

        _host.Step();

        Assert.Equal(new[] { "one@0", "two@0" }, _calls);
    }

    [Fact]
    public void A_routine_queued_by_a_starting_routine_starts_in_the_same_step()
    {
        // Queueing adds to the queue while the queue is being drained, and the drain has to pick
        // that entry up before the step ends.
        Utility.Engine.AddRoutine(Queueing());

        _host.Step();

        Assert.Equal(new[] { "outer@0", "inner@0" }, _calls);

        IEnumerator Queueing()
        {
            _calls.Add("outer@" + Time.FrameCount);
            Utility.Engine.AddRoutine(Record("inner"));
            yield break;
        }
    }

    [Fact]
    public void The_callback_forms_run_their_parts_at_the_documented_points()
    {
        var flag = false;
        var handle = Utility.Engine.StartRoutine(() => _calls.Add("action"));
        Assert.Equal(new[] { "action" }, _calls);
        Utility.Engine.StartRoutine(() => _calls.Add("nested action"), () => _calls.Add("after nested@" + Time.FrameCount));
        Utility.Engine.StartRoutine(handle, () => _calls.Add("after handle@" + Time.FrameCount));
        Utility.Engine.DelayRoutine(1f, () => _calls.Add("delayed@" + Time.FrameCount));
        Utility.Engine.PredicateRoutine(() => flag, () => _calls.Add("predicate@" + Time.FrameCount));
        Utility.Engine.PredicateNestRoutine(() => flag, () => _calls.Add("predicate action@" + Time.FrameCount));

        // Frames 0 and 1 pass with flag false, so both predicates first succeed in frame 2. The 1
        // s delay routine resumes in frame 4, one frame later than a delay task of that length,
        // which would be due in frame 3.
        _host.RunFrames(2);
        flag = true;
        _host.RunFrames(4);

        Assert.Equal(
            new[] { "action", "nested action", "after nested@0", "after handle@0", "predicate@2", "predicate action@2", "delayed@4" },
            _calls);
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void StopAllRoutines_stops_the_runners_routines_but_not_its_queue_or_delay_tasks()
    {
        Utility.Engine.StartRoutine(Forever("running"));
        Utility.Engine.AddRoutine(Record("queued"));
        Utility.Engine.AddDelayTask(0f, () => _calls.Add("task"));

        Utility.Engine.StopAllRoutines();
        // Clears what the routine wrote as it started, so an entry "running" in the final list
        // could only come from a routine that survived the stop.
        _calls.Clear();
        _host.RunFrames(2);

        Assert.Equal(new[] { "queued@0", "task" }, _calls);
    }

    [Fact]
    public void StopRoutine_by_enumerator_or_handle_ends_that_routine_only()
    {
        var byEnumerator = Forever("a");
        Utility.Engine.StartRoutine(byEnumerator);
        var byHandle = Utility.Engine.StartRoutine(Forever("b"));
        Utility.Engine.StartRoutine(Forever("c"));
        _calls.Clear();

        Utility.Engine.StopRoutine(byEnumerator);
        Utility.Engine.StopRoutine(byHandle);
        _host.Step();

        Assert.Equal(new[] { "c" }, _calls);
        Assert.True(byHandle.IsDone);
    }

    [Fact]
    public void RoutineBase_lets_a_routine_wait_for_an_asynchronous_operation()
    {
        var op = new FramesOperation(3);
        // The world must track the operation, since its ticks are what move Progress and complete
        // it.
        _host.World.TrackOperation(op);
        var view = new RoutineBase(op);
        Utility.Engine.StartRoutine(Waiting());

        Assert.False(view.IsDone);
        _host.RunUntil(() => _calls.Count > 0, 10, "the operation's end");

        Assert.True(view.IsDone);
        Assert.Equal(1f, view.Progress);
        Assert.Equal(new[] { "resumed after 3 ticks" }, _calls);
        Assert.False(view.MoveNext());

        IEnumerator Waiting()
        {
            yield return view;
            _calls.Add($"resumed after {op.Ticks} ticks");
        }
    }

    private IEnumerator Record(string name)
    {
        _calls.Add(name + "@" + Time.FrameCount);
        yield return null;
    }

    private IEnumerator Forever(string name)
    {
        while (true)
        {
            _calls.Add(name);
            yield return null;
        }
    }

    private sealed class FramesOperation(int frames) : AsyncOperation
    {
        public int Ticks { get; private set; }

        protected override void Tick()
        {
            Ticks++;
            // For three frames this gives 1/3, 2/3 and 1; the cast keeps the division from
            // truncating to 0 until the last tick.
            Progress = (float)Ticks / frames;
            if (Ticks >= frames)
            {
                Complete();
            }
        }
    }
}
