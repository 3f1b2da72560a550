using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class GameManagerTests : IDisposable
{
    // One fixed step (0.02 s) per frame.
    private readonly HeadlessHost _host = new(0.02f);
    private readonly LogCapture _log = new();
    private readonly List<string> _calls = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_game_manager_object_is_created_on_first_use_renamed_and_kept()
    {
        var manager = GameManager.Inst;

        Assert.Equal("VesperGameManager", manager.Name);
        Assert.Same(_host.World.KeepScene, manager.Scene);
        Assert.Same(SceneGameManager.Instance.SceneObject, manager);
        Assert.Same(manager, GameManager.Inst);
    }

    [Fact]
    public void Fixed_frame_and_late_callbacks_run_at_their_points_of_each_frame()
    {
        GameManager.FixedUpdateHandler += () => _calls.Add("fixed");
        GameManager.UpdateHandler += () => _calls.Add("update");
        GameManager.LateUpdateHandler += () => _calls.Add("late");

        // A new component joins the frame at the start step, after that frame's fixed steps.
        _host.Step();
        Assert.Equal(new[] { "update", "late" }, _calls);
        _calls.Clear();
        _host.RunFrames(2);

        Assert.Equal(new[] { "fixed", "update", "late", "fixed", "update", "late" }, _calls);
    }

    [Fact]
    public void A_callback_registered_twice_runs_twice_and_removing_it_once_leaves_one_call()
    {
        Action tick = () => _calls.Add("tick");
        GameManager.UpdateHandler += tick;
        GameManager.UpdateHandler += tick;
        _host.Step();
        Assert.Equal(2, _calls.Count);

        GameManager.UpdateHandler -= tick;
        _host.Step();
        Assert.Equal(3, _calls.Count);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_callbacks_and_frames_go_on()
    {
        GameManager.UpdateHandler += () => throw new InvalidOperationException("listener broke");
        GameManager.UpdateHandler += () => _calls.Add("after");
        GameManager.LateUpdateHandler += () => _calls.Add("late");

        _host.RunFrames(3);

        Assert.Equal(new[] { "after", "late", "after", "late", "after", "late" }, _calls);
        Assert.Equal(3, _log.Of(LogType.Exception).Count(m => m.Contains("listener broke", StringComparison.Ordinal)));
    }
}
