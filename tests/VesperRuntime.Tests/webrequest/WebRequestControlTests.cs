using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

// Removing, stopping and aborting queued and running tasks.
public sealed class WebRequestControlTests : WebRequestTestBase
{
    private readonly string _a;
    private readonly string _b;

    public WebRequestControlTests(ContentServerFixture server)
        : base(server)
    {
        _a = server.Serve("a.txt", "a"u8.ToArray());
        _b = server.Serve("b.txt", "b"u8.ToArray());
    }

    [Fact]
    public void A_removed_task_that_has_not_started_never_runs_and_later_ids_go_on()
    {
        var first = Module.AddDownloadRequestTask(_a);
        var removed = Module.AddDownloadRequestTask(Server.Url("removed.txt"));
        var last = Module.AddDownloadRequestTask(_b);

        Assert.True(Module.RemoveTask(removed));
        Assert.False(Module.RemoveTask(removed));
        Assert.Equal(2, Module.TaskCount);
        RunQueue();

        Assert.Equal([$"success {first}", $"success {last}"], Events.Outcomes);
        Assert.DoesNotContain(Events.Lines, l => l.EndsWith($" {removed}", StringComparison.Ordinal));
        Assert.Equal(["/a.txt", "/b.txt"], ServerPaths);
        Assert.Equal(last + 1, Module.AddDownloadRequestTask(_a));
    }

    [Fact]
    public void Removing_the_running_task_lets_its_request_finish_with_its_events_and_skips_no_other_task()
    {
        var gate = Gate("/held.txt");
        Server.Serve("held.txt", "held"u8.ToArray());
        var held = Module.AddDownloadRequestTask(Server.Url("held.txt"));
        var next = Module.AddDownloadRequestTask(_a);
        var after = Module.AddDownloadRequestTask(_b);
        Module.StartRequestTasks();
        RunUntilReceived("/held.txt");

        Assert.True(Module.RemoveTask(held));
        Assert.Equal(2, Module.TaskCount);
        gate.SetResult();
        RunUntilIdle();

        Assert.Equal([$"success {held}", $"success {next}", $"success {after}"], Events.Outcomes);
        Assert.Equal("held"u8.ToArray(), Events.Data[held]);
        Assert.Equal(3, Events.AllCompleteCount);
    }

    [Fact]
    public void Stopping_the_running_task_aborts_its_request_which_reports_failure_and_the_rest_still_run()
    {
        Server.Server.Faults.Stall("stalled.txt");
        var stalled = Module.AddDownloadRequestTask(Server.Url("stalled.txt"));
        var next = Module.AddDownloadRequestTask(_a);
        var queuedStop = Module.AddDownloadRequestTask(Server.Url("never.txt"));
        var after = Module.AddDownloadRequestTask(_b);
        Module.StartRequestTasks();
        RunUntilReceived("/stalled.txt");

        Assert.True(Queue.StopTask(stalled));
        Assert.True(Queue.StopTask(queuedStop));
        Assert.False(Queue.StopTask(stalled));
        RunUntilIdle();

        Assert.Equal([$"failure {stalled}", $"success {next}", $"success {after}"], Events.Outcomes);
        Assert.Equal($"GET {Server.Url("stalled.txt")} was aborted", Events.Failures[stalled].Message);
        Assert.Equal(["/stalled.txt", "/a.txt", "/b.txt"], ServerPaths);
    }

    [Fact]
    public void A_running_task_removed_and_then_stopped_reports_its_failure_once_and_goes_back_to_the_pool()
    {
        Server.Server.Faults.Stall("stalled.txt");
        var stalled = Module.AddDownloadRequestTask(Server.Url("stalled.txt"));
        var next = Module.AddDownloadRequestTask(_a);
        WebRequest? request = null;
        Events.InsideUpdate = e => request ??= e.WebRequest;
        Module.StartRequestTasks();
        RunUntilReceived("/stalled.txt");
        var tasksOut = ReferencePool.GetReferencePoolInfo<WebRequestTask>().AccquiredCount;

        Assert.True(Module.RemoveTask(stalled));
        Module.StopRequestTasks();
        Host.RunFrames(3);

        Assert.Equal([$"failure {stalled}"], Events.Outcomes);
        Assert.Equal($"web-request task {stalled} ({Server.Url("stalled.txt")}) was stopped before it ended", Events.Failures[stalled].Message);
        Assert.Equal(1, Events.AllCompleteCount);
        Assert.Throws<ObjectDisposedException>(() => request!.Send());
        Assert.Equal(tasksOut - 1, ReferencePool.GetReferencePoolInfo<WebRequestTask>().AccquiredCount);

        RunQueue();
        Assert.Equal([$"failure {stalled}", $"success {next}"], Events.Outcomes);
    }

    [Fact]
    public void One_request_object_queued_twice_is_sent_once_and_the_second_task_fails()
    {
        var request = WebRequest.Get(_a);
        var first = Module.AddDownloadRequestTask(request);
        var second = Module.AddDownloadRequestTask(request);

        RunQueue();

        Assert.Equal([$"success {first}", $"failure {second}"], Events.Outcomes);
        Assert.Equal($"GET {_a} could not be sent: the request object was sent already, and each is sent once", Events.Failures[second].Message);
        Assert.Equal(["/a.txt"], ServerPaths);
    }

    [Fact]
    public void A_stopped_queue_keeps_its_tasks_and_on_restart_reports_the_cut_off_request_without_sending_it_again()
    {
        Server.Server.Faults.Stall("stalled.txt");
        var stalled = Module.AddDownloadRequestTask(Server.Url("stalled.txt"));
        var next = Module.AddDownloadRequestTask(_a);
        Module.StartRequestTasks();
        RunUntilReceived("/stalled.txt");

        Module.StopRequestTasks();

        Assert.False(Queue.InExecution);
        Assert.Null(Queue.CurrentWebRequest);
        Assert.Equal(2, Module.TaskCount);
        Host.RunFrames(5);
        Assert.Empty(Events.Outcomes);

        Module.StartRequestTasks();
        RunUntilIdle();

        Assert.Equal([$"failure {stalled}", $"success {next}"], Events.Outcomes);
        Assert.Single(Events.Lines, $"start {stalled}");
        Assert.Equal($"GET {Server.Url("stalled.txt")} was aborted", Events.Failures[stalled].Message);
        Assert.Equal(["/stalled.txt", "/a.txt"], ServerPaths);
    }

    [Fact]
    public void Aborting_empties_the_queue_stops_it_and_later_ids_continue_the_sequence()
    {
        Server.Server.Faults.Stall("stalled.txt");
        var stalled = Module.AddDownloadRequestTask(Server.Url("stalled.txt"));
        Module.AddDownloadRequestTask(_a);
        var last = Module.AddDownloadRequestTask(_b);
        Module.StartRequestTasks();
        RunUntilReceived("/stalled.txt");

        Module.AbortRequestTasks();
        Host.RunFrames(5);

        Assert.Equal(0, Module.TaskCount);
        Assert.False(Queue.InExecution);
        Assert.False(Queue.HashTask(stalled));
        Assert.Empty(Events.Outcomes);
        Assert.Equal(0, Events.AllCompleteCount);
        Assert.Equal(["/stalled.txt"], ServerPaths);

        var again = Module.AddDownloadRequestTask(_a);
        RunQueue();

        Assert.Equal(last + 1, again);
        Assert.Equal([$"success {again}"], Events.Outcomes);
    }

    [Fact]
    public void A_listener_may_stop_and_restart_the_queue_without_a_task_being_reported_twice()
    {
        var first = Module.AddDownloadRequestTask(_a);
        var second = Module.AddDownloadRequestTask(_b);
        var restarted = false;
        Events.InsideSuccess = _ =>
        {
            if (!restarted)
            {
                restarted = true;
                Module.StopRequestTasks();
                Module.StartRequestTasks();
            }
        };

        Module.StartRequestTasks();
        RunUntilIdle();

        Assert.Equal([$"success {first}", $"success {second}"], Events.Outcomes);
        Assert.Equal(2, Events.AllCompleteCount);
        Assert.Equal(0, Module.TaskCount);
    }
}
