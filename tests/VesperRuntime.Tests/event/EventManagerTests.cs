/*
 * Checks the string-keyed event module: registration, dispatch, queries, refused arguments and
 * access through an observer. Each test gets its own FrameworkHost and reaches the module through
 * EventManager.Instance, so expectations such as an event count of 0 rely on the host being
 * disposed after each test. Handlers write to the call list, whose order shows who ran and when,
 * while exceptions thrown by handlers are looked up in the host's error list.
 */
using Vesper;

namespace VesperRuntime.Tests;

public sealed class EventManagerTests : IDisposable
{
    private readonly FrameworkHost _framework = new();
    private readonly List<string> _calls = new();

    private static EventManager Events => EventManager.Instance;

    public void Dispose() => _framework.Dispose();

    [Fact]
    public void Handlers_run_in_the_order_added_with_the_sender_and_arguments_and_a_key_lives_as_long_as_its_handlers()
    {
        var args = new EventArgs();
        EventHandler first = (sender, e) => _calls.Add($"first {sender} {ReferenceEquals(e, args)}");
        EventHandler second = (sender, e) => _calls.Add($"second {sender} {ReferenceEquals(e, args)}");
        Events.AddListener("hit", first);
        Events.AddListener("hit", second);
        // Adding a handler that the key already holds changes nothing: it runs once per dispatch
        // and the count stays at 2. The typed hubs differ here, as they keep duplicates.
        Events.AddListener("hit", first);

        Events.DispatchEvent("hit", "player", args);
        // Dispatching a key without handlers is allowed and has no effect.
        Events.DispatchEvent("miss");

        Assert.Equal(["first player True", "second player True"], _calls);
        Assert.Equal(2, Events.GetEventHandlerCount("hit"));
        Assert.True(Events.GetEventInfo("hit", out var info));
        Assert.Equal(new EventInfo("hit", 2), info);
        Assert.Equal([new EventInfo("hit", 2)], Events.GetAllEventInfos());

        Events.RemoveListener("hit", first);
        Events.RemoveListener("hit", second);

        Assert.False(Events.HasEvent("hit"));
        // Removing the last handler removes the key as well, so the count reads -1 for an absent
        // key and not 0.
        Assert.Equal(-1, Events.GetEventHandlerCount("hit"));
        Assert.Empty(Events.GetAllEventInfos());
        Assert.False(Events.GetEventInfo("hit", out info));
        Assert.Equal(EventInfo.NONE, info);
        Assert.Equal(0, Events.EventCount);
    }

    [Fact]
    public void A_handler_may_remove_itself_and_add_another_under_the_key_being_dispatched()
    {
        // Declared before it is assigned so that the lambda can name itself when it removes its
        // own registration.
        EventHandler? once = null;
        EventHandler later = (_, _) => _calls.Add("later");
        once = (_, _) =>
        {
            // The key goes from "once, always" to "always, later" during the first dispatch, which
            // explains why "later" comes last in the second one.
            _calls.Add("once");
            Events.RemoveListener("spawn", once!);
            Events.AddListener("spawn", later);
        };
        Events.AddListener("spawn", once);
        Events.AddListener("spawn", (_, _) => _calls.Add("always"));

        Events.DispatchEvent("spawn");
        Events.DispatchEvent("spawn");

        // The first dispatch walks the two handlers it began with; the second sees the change.
        Assert.Equal(["once", "always", "always", "later"], _calls);
        Assert.Empty(_framework.Errors);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_handlers_after_it_still_run()
    {
        Events.AddListener("boom", (_, _) => throw new InvalidOperationException("handler broke"));
        Events.AddListener("boom", (_, _) => _calls.Add("after"));

        Events.DispatchEvent("boom", EventArgs.Empty);

        Assert.Equal(["after"], _calls);
        // The exception does not reach the caller of DispatchEvent; the log entry, with the key
        // and the exception text, is the only trace of it.
        Assert.Contains(_framework.Errors, e => e.Contains("a handler of the event \"boom\" failed", StringComparison.Ordinal) && e.Contains("handler broke", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each entry wraps its call in a lambda, so the module is looked up when the test runs and its
    /// host exists, not when the list of cases is built.
    /// </summary>
    public static TheoryData<string, Action<string>> KeyedCalls() => new()
    {
        { "AddListener", key => Events.AddListener(key, (_, _) => { }) },
        { "RemoveListener", key => Events.RemoveListener(key, (_, _) => { }) },
        { "HasEvent", key => Events.HasEvent(key) },
        { "DispatchEvent(key, sender, args)", key => Events.DispatchEvent(key, null, EventArgs.Empty) },
        { "DispatchEvent(key, args)", key => Events.DispatchEvent(key, EventArgs.Empty) },
        { "DispatchEvent(key)", key => Events.DispatchEvent(key) },
    };

    [Theory]
    [MemberData(nameof(KeyedCalls))]
    public void Empty_and_missing_keys_are_refused_before_anything_changes(string operation, Action<string> call)
    {
        // Null and the empty string get the same exception type and message, although the empty
        // string is not null.
        foreach (var key in new[] { string.Empty, null! })
        {
            var error = Assert.Throws<ArgumentNullException>(() => call(key));
            Assert.StartsWith("EventKey is invalid !", error.Message, StringComparison.Ordinal);
        }

        // None of the refused calls, AddListener included, may leave an entry behind.
        Assert.Equal(0, Events.EventCount);
        // The name only labels the case in the test results; the behaviour under test does not
        // depend on it.
        Assert.NotEmpty(operation);
    }

    [Fact]
    public void A_null_handler_is_refused_and_the_unchecked_queries_treat_an_empty_key_as_absent()
    {
        var error = Assert.Throws<ArgumentNullException>(() => Events.AddListener("key", null!));

        Assert.StartsWith("handler is invalid !", error.Message, StringComparison.Ordinal);
        // The refused registration must not have created the key on its way to the error.
        Assert.False(Events.HasEvent("key"));
        // These two queries do not apply the key check of the other calls: an empty key is simply
        // not found, giving -1 and false, while a null key still throws.
        Assert.Equal(-1, Events.GetEventHandlerCount(string.Empty));
        Assert.False(Events.GetEventInfo(string.Empty, out _));
        Assert.Throws<ArgumentNullException>(() => Events.GetEventHandlerCount(null!));
    }

    [Fact]
    public void An_observer_reaches_the_module_and_is_not_passed_on_as_the_sender()
    {
        var observer = new Observer();
        // Starts as a value no dispatch passes, so the null seen later proves that the handler ran
        // and was given a null sender.
        object? seen = "unset";
        EventHandler handler = (sender, _) => seen = sender;

        observer.AddListener("ping", handler);
        // Without a sender argument the handler receives null, not the observer; a sender reaches
        // it only when passed explicitly, as "me" is below.
        observer.DispatchEvent("ping");
        Assert.Null(seen);
        observer.DispatchEvent("ping", "me", EventArgs.Empty);
        Assert.Equal("me", seen);
        observer.RemoveListener("ping", handler);

        Assert.False(Events.HasEvent("ping"));
    }

    /// <summary>
    /// Has no members of its own: the listener and dispatch calls made on it are extension methods,
    /// so implementing the interface is enough to get them.
    /// </summary>
    private sealed class Observer : IEventObserver
    {
    }
}
