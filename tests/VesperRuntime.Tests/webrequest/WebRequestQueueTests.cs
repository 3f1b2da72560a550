/*
 * Runs the web-request queue against the content server over HTTP and checks what its listeners
 * hear: order, payloads, failures, pooling and timeouts. Tests queue tasks through Module (or
 * Queue directly), then usually call RunQueue, which starts the queue and steps frames until it is
 * idle, and compare what Events recorded with the ids the add calls returned. Adding a task does
 * not start it, so listeners and server faults can be set up in between. The base class resets the
 * module and the server before each test, so task counts start at zero.
 */
using System.Text;
using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class WebRequestQueueTests : WebRequestTestBase
{
    public WebRequestQueueTests(ContentServerFixture server)
        : base(server)
    {
    }

    [Fact]
    public void Tasks_run_one_at_a_time_in_queue_order_with_consecutive_ids_and_all_complete_after_each()
    {
        var urls = new[] { "a.txt", "b.txt", "c.txt" }.Select(n => Server.Serve(n, Encoding.UTF8.GetBytes("body of " + n))).ToArray();

        var ids = urls.Select(Module.AddDownloadRequestTask).ToArray();
        // Frames pass without a start here, to show that queued tasks wait for StartRequestTasks:
        // the server sees no request and no event is raised.
        Host.RunFrames(3);

        // Ids are compared with the first one, not with fixed numbers, because the counter belongs
        // to the process and other tests move it on. If the first id is 12, the others must be 13
        // and 14.
        Assert.Equal([ids[0] + 1, ids[0] + 2], ids[1..]);
        Assert.Equal(3, Module.TaskCount);
        Assert.Empty(ServerPaths);
        Assert.Empty(Events.Lines);

        RunQueue();

        // The "all" event follows each task, not just the last one. Ids 5, 6 and 7 would give
        // "start 5", "update 5", "success 5", "all", then the same four lines for 6 and for 7.
        Assert.Equal(
            ids.SelectMany(id => new[] { $"start {id}", $"update {id}", $"success {id}", "all" }),
            Events.Lines);
        Assert.Equal(["/a.txt", "/b.txt", "/c.txt"], ServerPaths);
        Assert.Equal(3, Events.AllCompleteCount);
        Assert.Equal(0, Module.TaskCount);
        Assert.True(Events.AllOnMainThread);
    }

    [Fact]
    public void Success_carries_the_task_id_the_address_the_body_and_a_last_progress_of_one()
    {
        // The low byte of i * 31 takes 256 different values before it repeats, so data shifted by
        // a few bytes fails the comparison.
        var body = Enumerable.Range(0, 300_000).Select(i => (byte)(i * 31)).ToArray();
        var url = Server.Serve("big.bin", body);
        var textUrl = Server.Serve("hello.txt", "héllo"u8.ToArray());
        var texts = new Dictionary<long, string?>();
        // The text has to be read inside the callback, because the arguments are reset and go back
        // to their pool once the listeners have run.
        Events.InsideSuccess = e => texts[e.TaskId] = e.GetText();

        var id = Module.AddDownloadRequestTask(url);
        var textId = Module.AddDownloadTextTask(textUrl);
        RunQueue();

        Assert.Equal(body, Events.Data[id]);
        Assert.Equal(url, Events.Urls[id]);
        Assert.Equal(1f, Events.Progress[id][^1]);
        Assert.All(Events.Progress[id], p => Assert.InRange(p, 0f, 1f));
        Assert.Equal("héllo"u8.ToArray(), Events.Data[textId]);
        Assert.Equal("héllo", texts[textId]);
    }

    [Fact]
    public void Http_and_connection_failures_raise_failure_with_the_requests_error_text_and_the_queue_goes_on()
    {
        // Three kinds of failure come before the good task: a file never served (404), a forced
        // 500 and a local path that does not exist. The success of the fourth shows that a failure
        // does not end the run.
        Server.Server.Faults.RespondWithStatus("broken", 500);
        var missingFile = Path.Combine(Server.Folder.Path, "nowhere", "gone.bytes");
        var okUrl = Server.Serve("ok.txt", "fine"u8.ToArray());

        var notFound = Module.AddDownloadRequestTask(Server.Url("missing.txt"));
        var broken = Module.AddDownloadRequestTask(Server.Url("broken"));
        var local = Module.AddDownloadRequestTask(missingFile);
        var ok = Module.AddDownloadRequestTask(okUrl);
        RunQueue();

        Assert.Equal([$"failure {notFound}", $"failure {broken}", $"failure {local}", $"success {ok}"], Events.Outcomes);
        Assert.Equal($"GET {Server.Url("missing.txt")} failed: HTTP 404 Not Found", Events.Failures[notFound].Message);
        Assert.Equal($"GET {Server.Url("broken")} failed: HTTP 500 Internal Server Error", Events.Failures[broken].Message);
        Assert.Equal($"GET {missingFile} failed: the file '{missingFile}' does not exist", Events.Failures[local].Message);
        Assert.All(new[] { notFound, broken, local }, id => Assert.Equal(Events.Failures[id].RequestError, Events.Failures[id].Message));
        Assert.Equal(missingFile, Events.Urls[local]);
        // A failed task raises "all" just as a successful one does, so four tasks give four.
        Assert.Equal(4, Events.AllCompleteCount);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("success")]
    [InlineData("all")]
    public void A_listener_that_throws_is_logged_and_neither_the_other_listeners_nor_the_queue_stop(string kind)
    {
        var first = Module.AddDownloadRequestTask(Server.Serve("one.txt", "1"u8.ToArray()));
        var second = Module.AddDownloadRequestTask(Server.Serve("two.txt", "2"u8.ToArray()));
        // Typed on object so that one throwing body can serve the four listener types below.
        Action<object> boom = _ => throw new InvalidOperationException("listener broke");
        Action<WebRequestStartEventArgs> onStart = e => boom(e);
        Action<WebRequestUpdateEventArgs> onUpdate = e => boom(e);
        Action<WebRequestSuccessEventArgs> onSuccess = e => boom(e);
        Action<WebRequestAllTaskCompleteEventArgs> onAll = e => boom(e);
        // The base class's recorder subscribed first, so it would be called before the throwing
        // listener and prove nothing. It is dropped here and a new one is added after the throwing
        // listener. Dispose runs on the old one again when the test ends, so QueueEvents must bear
        // a second call.
        Events.Dispose();
        switch (kind)
        {
            case "start": Module.OnStartCallback += onStart; break;
            case "update": Module.OnUpdateCallback += onUpdate; break;
            case "success": Module.OnSuccessCallback += onSuccess; break;
            default: Module.OnAllTaskCompleteCallback += onAll; break;
        }

        using var events = new QueueEvents(Module);
        RunQueue();

        Assert.Equal([$"success {first}", $"success {second}"], events.Outcomes);
        Assert.Equal(2, events.AllCompleteCount);
        Assert.False(Queue.InExecution);
        Assert.Equal(0, Module.TaskCount);
        // The log names the "all" event "all-task-complete"; the other kinds appear under the name
        // passed to the test.
        Assert.Contains(Log.Of(LogType.Error), m => m.Contains($"a web-request {(kind == "all" ? "all-task-complete" : kind)} listener failed: System.InvalidOperationException: listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_a_running_queue_does_nothing_and_an_empty_queue_runs_empty_at_once()
    {
        // With nothing queued the routine is already done when the call returns, so no frame has
        // to be stepped.
        Module.StartRequestTasks();
        Assert.False(Queue.InExecution);
        Assert.True(Queue.RequestRoutine!.IsDone);

        var id = Module.AddDownloadRequestTask(Server.Serve("once.txt", "x"u8.ToArray()));
        Module.StartRequestTasks();
        var routine = Queue.RequestRoutine;
        Module.StartRequestTasks();

        // The same routine object shows that the second start did not replace the running one; the
        // single server request below shows that it did not repeat the download either.
        Assert.Same(routine, Queue.RequestRoutine);
        RunUntilIdle();
        Assert.Equal([$"start {id}", $"update {id}", $"success {id}", "all"], Events.Lines);
        Assert.Single(ServerPaths);
    }

    [Fact]
    public void Event_arguments_and_tasks_go_back_to_their_pools_reset()
    {
        WebRequestSuccessEventArgs? kept = null;
        WebRequest? request = null;
        // Both references are deliberately kept past the callback, to look at what the reset
        // leaves in the arguments.
        Events.InsideSuccess = e => (kept, request) = (e, e.WebRequest);
        var id = Module.AddDownloadRequestTask(Server.Serve("pool.txt", "p"u8.ToArray()));

        RunQueue();

        Assert.NotNull(request);
        Assert.Equal((0L, string.Empty, (byte[]?)null, (WebRequest?)null), (kept!.TaskId, kept.URL, kept.Data, kept.WebRequest));
        // Create handing out the very same object proves that the arguments went back to the pool.
        Assert.Same(kept, WebRequestSuccessEventArgs.Create(1, "u", null, null));
        // CurrentTask still points at the finished task after the run, which makes its reset
        // values visible: id -1, an empty address and no request.
        var last = Queue.CurrentTask!;
        Assert.Equal((-1L, string.Empty, (WebRequest?)null, WebRequestType.None, false), (last.TaskId, last.URL, last.Request, last.WebRequestType, last.TaskAvailable));
        Assert.True(id > 0);
    }

    [Fact]
    public void Adding_a_task_whose_id_is_queued_changes_nothing()
    {
        var task = WebRequestTask.Create("u", WebRequest.Get(Server.Url("u")), WebRequestType.DownLoad);

        // The same task object is added twice, so its id is already queued the second time and the
        // count stays at 1.
        Queue.AddTask(task);
        Queue.AddTask(task);

        Assert.Equal(1, Queue.TaskCount);
        Assert.True(Queue.HashTask(task.TaskId));
        Assert.False(Queue.HashTask(task.TaskId + 1));
    }

    [Fact]
    public void A_request_nobody_gave_a_timeout_gets_thirty_seconds_and_a_callers_own_is_kept()
    {
        var timeouts = new Dictionary<long, int>();
        // The timeout is read during the update event, when the queue has already applied its
        // default and the request is still attached to the arguments.
        Events.InsideUpdate = e => timeouts[e.TaskId] = e.WebRequest!.Timeout;
        var plain = Module.AddDownloadRequestTask(Server.Serve("t.txt", "t"u8.ToArray()));
        var own = WebRequest.Get(Server.Url("t.txt"));
        own.Timeout = 7;
        var prepared = Module.AddDownloadRequestTask(own);
        Server.Server.Faults.Stall("stalled");
        var short1 = WebRequest.Get(Server.Url("stalled"));
        // One second keeps the wait for the stalled answer short; the default would hold the test
        // for thirty.
        short1.Timeout = 1;
        var stalled = Module.AddDownloadRequestTask(short1);

        RunQueue();

        Assert.Equal(30, WebRequester.DefaultTimeout);
        Assert.Equal(30, timeouts[plain]);
        Assert.Equal(7, timeouts[prepared]);
        Assert.Equal($"GET {Server.Url("stalled")} timed out after 1 s", Events.Failures[stalled].Message);
    }
}
