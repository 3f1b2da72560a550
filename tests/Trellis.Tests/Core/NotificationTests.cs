/*
 * Checks how Notification keeps delegates under a data class and an event name and calls them on
 * Dispatch. Each test has its own Notification, while the Journal is static and is cleared in the
 * constructor. Listeners write to the Journal, so its lines tell both who was called and in what
 * order. The cases cover duplicates, removal during a dispatch, throwing listeners and the
 * lifetime of keys.
 */
using Trellis.Core;
using Trellis.Tests.Support;

namespace Trellis.Tests.Core;

public class NotificationTests
{
    private readonly Notification _notification = new();

    public NotificationTests() => Journal.Clear();

    [Fact]
    public void A_listener_is_bound_once_per_key_and_a_null_one_counts_but_is_skipped()
    {
        Action<Note> listener = n => Journal.Add($"heard {n}");
        _notification.Bind("", listener);
        _notification.Bind("", listener);
        _notification.Bind<Note>("", null);
        _notification.Bind<Note>("", null);

        _notification.Dispatch("", new Note { Text = "a" });

        // The two binds of the listener count as one and so do the two nulls, which makes 2.
        Assert.Equal(2, _notification.GetBindCount(typeof(Note), ""));
        Assert.Equal(["heard a"], Journal.Lines);
    }

    [Fact]
    public void The_same_method_on_two_targets_is_two_listeners()
    {
        var (left, right) = (new Ear("left"), new Ear("right"));
        _notification.Bind<Note>("", left.Hear);
        _notification.Bind<Note>("", right.Hear);

        // This builds a new delegate, yet it removes the bound one because delegates are equal
        // when target and method are. The right ear differs in its target and stays.
        _notification.Unbind<Note>("", left.Hear);
        _notification.Dispatch("", new Note { Text = "a" });

        Assert.Equal(["right a"], Journal.Lines);
    }

    [Fact]
    public void A_listener_that_unbinds_itself_is_called_for_that_dispatch_only_and_its_key_goes()
    {
        // Declared before the lambda so that the lambda can capture it; by the time it runs, the
        // variable holds the bound delegate.
        Action<Note>? once = null;
        once = n =>
        {
            Journal.Add($"once {n}");
            _notification.Unbind("saved", once);
        };
        _notification.Bind("saved", once);
        _notification.Bind<Note>("saved", n => Journal.Add($"after {n}"));

        _notification.Dispatch("saved", new Note { Text = "1" });
        _notification.Dispatch("saved", new Note { Text = "2" });

        // "after 1" shows that a removal during the dispatch does not make the next listener miss
        // its turn.
        Assert.Equal(["once 1", "after 1", "after 2"], Journal.Lines);
    }

    [Fact]
    public void Every_listener_hears_a_dispatch_when_earlier_ones_throw_and_the_dispatch_then_rethrows()
    {
        _notification.Bind<Note>("", _ => throw new InvalidOperationException("first failed"));
        Action<Note> combined = _ => throw new ArgumentException("second failed");
        // One delegate with two parts. A plain call would stop at the throwing part, so "third a"
        // below shows that the parts are called one by one.
        combined += n => Journal.Add($"third {n}");
        _notification.Bind("", combined);
        _notification.Bind<Note>("", n => Journal.Add($"fourth {n}"));

        var error = Assert.Throws<AggregateException>(() => _notification.Dispatch("", new Note { Text = "a" }));

        Assert.Equal(["third a", "fourth a"], Journal.Lines);
        Assert.Equal(["first failed", "second failed"], error.InnerExceptions.Select(e => e.Message));
        _notification.Unbind("", combined);
        // Unbinding the combined delegate removed both of its parts. One failing listener is left,
        // and its exception arrives unwrapped.
        Assert.Equal("first failed", Assert.Throws<InvalidOperationException>(() => _notification.Dispatch("", new Note { Text = "b" })).Message);
        Assert.Equal(["third a", "fourth a", "fourth b"], Journal.Lines);
    }

    [Fact]
    public void Keys_match_the_runtime_class_and_the_name_exactly_and_go_with_their_last_listener()
    {
        Action<Note> listener = n => Journal.Add($"note {n}");
        _notification.Bind("", listener);
        _notification.Bind<Note>("named", n => Journal.Add($"named {n}"));

        // No listener is bound for DerivedNote, so this one is not heard although it is a Note.
        _notification.Dispatch("", new DerivedNote { Text = "d" });
        _notification.Dispatch("", new Note { Text = "n" });
        _notification.Unbind("", listener);

        Assert.Equal(["note n"], Journal.Lines);
        // The empty-name key went with its last listener, which leaves the one key for "named".
        Assert.Equal((false, true, 1), (_notification.HasBind(typeof(Note), ""), _notification.HasBind(typeof(Note), "named"), _notification.BindTypeCount));
        _notification.UnbindAll();
        Assert.Equal(0, _notification.BindTypeCount);
    }

    private sealed class Ear(string name)
    {
        public void Hear(Note note) => Journal.Add($"{name} {note}");
    }
}
