/*
 * Checks the typed event hubs, which are singletons derived from EventCore with one, two or three
 * event values. The three hub classes exist only to give each form a concrete type, and the
 * constructor disposes their instances so that handlers from one test do not reach the next. Tests
 * register handlers that write to a shared call list, dispatch on the test thread or through the
 * task forms, and compare the list. The Complete helpers wait for a task form and rethrow its
 * failure.
 */
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class NumberHub : EventCore<string, int, NumberHub>
{
}

public sealed class PairHub : EventCore<int, string, double, PairHub>
{
}

public sealed class TripleHub : EventCore<string, int, string, bool, TripleHub>
{
    public List<string> Overridden { get; } = new();

    /// <summary>
    /// Records the key before passing the call on, so a test can tell whether a registration went
    /// through the override or around it.
    /// </summary>
    public override void AddEventListener(string key, Action<int, string, bool> handler)
    {
        Overridden.Add(key);
        base.AddEventListener(key, handler);
    }
}

public sealed class EventHubTests : IDisposable
{
    private readonly FrameworkHost _framework = new();
    private readonly List<string> _calls = new();

    public EventHubTests()
    {
        // The hubs are static and would otherwise keep handlers that write to an earlier test's
        // list. The check that Overridden is empty also needs an instance that no test has
        // registered on directly.
        NumberHub.Instance.Dispose();
        PairHub.Instance.Dispose();
        TripleHub.Instance.Dispose();
    }

    public void Dispose() => _framework.Dispose();

    [Fact]
    public void Duplicates_are_called_once_per_entry_and_the_key_goes_with_its_last_entry()
    {
        var hub = NumberHub.Instance;
        Action<int> add = n => _calls.Add("add " + n);
        hub.AddEventListener("score", add);
        hub.AddEventListener("score", add);

        hub.Dispatch("score", 5);
        // One removal takes away one entry, not every equal one: the key held two, so the next
        // dispatch calls the handler once, with 0 for the value left out.
        hub.RemoveEventListener("score", add);
        hub.Dispatch("score");

        Assert.Equal(["add 5", "add 5", "add 0"], _calls);
        Assert.True(hub.HasEventListened("score"));
        hub.RemoveEventListener("score", add);
        Assert.False(hub.HasEventListened("score"));
    }

    [Fact]
    public void A_dispatch_calls_the_handlers_the_key_held_when_it_began_skipping_empty_entries()
    {
        var hub = PairHub.Instance;
        Action<string, double> late = (s, d) => _calls.Add($"late {s} {d}");
        Action<string, double> added = (s, _) => _calls.Add("added " + s);
        hub.AddEventListener(1, (s, _) =>
        {
            _calls.Add("first " + s);
            // Both changes happen while the key is being dispatched. The first dispatch still
            // calls "late", since it was registered when that dispatch began, and does not call
            // "added"; the second dispatch shows the new state.
            hub.RemoveEventListener(1, late);
            hub.AddEventListener(1, added);
        });
        // A null handler is accepted as an entry and passed over by a dispatch, so "late" behind
        // it still runs.
        hub.AddEventListener(1, null!);
        hub.AddEventListener(1, late);

        hub.Dispatch(1, "a", 0.5);
        hub.Dispatch(1, "b");

        Assert.Equal(["first a", "late a 0.5", "first b", "added b"], _calls);
        hub.AddEventListener(2, null!);
        // A null entry alone keeps the key listed as listened to, and dispatching to it calls
        // nothing and does not throw.
        Assert.True(hub.HasEventListened(2));
        hub.Dispatch(2, "nobody", 1);
    }

    [Fact]
    public void The_short_dispatch_forms_pass_the_defaults_of_the_values_left_out()
    {
        var hub = TripleHub.Instance;
        // The explicit "null" is needed because interpolation prints a null string as nothing,
        // which would look the same as an empty one.
        hub.AddEventListener("t", (n, s, b) => _calls.Add($"{n}|{s ?? "null"}|{b}"));

        hub.Dispatch("t", 1, "x", true);
        hub.Dispatch("t", 2, "y");
        hub.Dispatch("t", 3);

        Assert.Equal(["1|x|True", "2|y|False", "3|null|False"], _calls);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_run_also_on_a_worker_thread()
    {
        var hub = NumberHub.Instance;
        var threads = new List<int>();
        hub.AddEventListener("k", _ => throw new InvalidOperationException("hub handler broke"));
        hub.AddEventListener("k", n =>
        {
            // The second dispatch runs this handler on a worker thread, so the list is locked
            // while it is changed.
            lock (threads)
            {
                threads.Add(Environment.CurrentManagedThreadId);
            }
        });

        hub.Dispatch("k", 1);
        Complete(hub.DispatchAsync("k", 2));
        _framework.Host.RunFrames(2);

        Assert.Equal(2, threads.Count);
        // The plain dispatch runs its handlers on the caller's thread before returning, so its
        // thread id is the first one in the list.
        Assert.Equal(Environment.CurrentManagedThreadId, threads[0]);
        Assert.NotEqual(Environment.CurrentManagedThreadId, threads[1]);
        // One error for each of the two dispatches: a handler that throws stays registered and is
        // called again.
        Assert.Equal(2, _framework.Errors.Count(e => e.Contains("a handler of the event hub NumberHub failed", StringComparison.Ordinal) && e.Contains("hub handler broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_null_key_gets_the_hubs_argument_error_and_faults_the_task_forms()
    {
        var hub = NumberHub.Instance;

        Assert.StartsWith("EventKey is invalid !", Assert.Throws<ArgumentNullException>(() => hub.AddEventListener(null!, _ => { })).Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentNullException>(() => hub.Dispatch(null!, 1));
        Assert.Throws<ArgumentNullException>(() => hub.HasEventListened(null!));
        // Creating the tasks must not throw; the bad key shows up only as the task's failure.
        foreach (var task in new Task[] { hub.HasEventListenedAsync(null!), hub.AddEventListenerAsync(null!, _ => { }), hub.DispatchAsync(null!) })
        {
            // Waits on IsCompleted because waiting for the result would rethrow here, and the next
            // line needs to look at the stored exception, which a task wraps in an
            // AggregateException.
            Frames.SpinUntil(() => task.IsCompleted, "the task form");
            Assert.IsType<ArgumentNullException>(task.Exception!.InnerException);
        }
    }

    [Fact]
    public void The_task_forms_do_the_hubs_own_work_whatever_a_subclass_overrides()
    {
        var hub = TripleHub.Instance;
        Action<int, string, bool> handler = (n, _, _) => _calls.Add("got " + n);

        Assert.False(Complete(hub.HasEventListenedAsync("async")));
        Complete(hub.AddEventListenerAsync("async", handler));
        Assert.True(Complete(hub.HasEventListenedAsync("async")));
        hub.Dispatch("async", 4);
        Complete(hub.RemoveEventListenerAsyncc("async", handler));

        Assert.Equal(["got 4"], _calls);
        // AddEventListenerAsync registered the handler, as the dispatch proved, yet the override
        // did not see the key: the task form does not go through the virtual method.
        Assert.Empty(hub.Overridden);
        Assert.False(hub.HasEventListened("async"));
    }

    [Fact]
    public void A_thousand_registrations_from_eight_threads_racing_to_create_the_hub_are_all_kept()
    {
        const int threads = 8;
        const int perThread = 125;
        var calls = 0;
        // The barrier releases the eight threads together, so their first use of Instance and
        // their first registrations overlap as much as possible.
        var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < perThread; i++)
            {
                // Equal handlers are appended again, so every registration must stay.
                NumberHub.Instance.AddEventListener("race", _ => Interlocked.Increment(ref calls));
            }
        })).ToList();

        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        // Dispatching after the joins means no registration is still under way, so the count must
        // be exactly 8 * 125 = 1000; a lost update or a second hub instance would make it smaller.
        NumberHub.Instance.Dispatch("race", 0);

        Assert.Equal(threads * perThread, calls);
    }

    private static void Complete(Task task)
    {
        Frames.SpinUntil(() => task.IsCompleted, "the task form");
        // GetResult rethrows the task's own exception and not an AggregateException, so a failing
        // task form ends the test with its real cause.
        task.GetAwaiter().GetResult();
    }

    private static T Complete<T>(Task<T> task)
    {
        Frames.SpinUntil(() => task.IsCompleted, "the task form");
        return task.GetAwaiter().GetResult();
    }
}
