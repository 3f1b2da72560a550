/*
 * Checks how Controller maps a data class and an event name to command classes and runs them on
 * Dispatch. The tests bind command classes, dispatch data and read from the static Journal what
 * ran. xUnit builds a new instance of the class for each test, so every test starts with its own
 * Controller, and the constructor empties the Journal. The later cases cover reuse of command
 * instances, a failure in the middle of a dispatch and the refusal of classes that cannot serve as
 * commands.
 */
using Trellis.Core;
using Trellis.Tests.Support;

namespace Trellis.Tests.Core;

public class ControllerTests
{
    private readonly Controller _controller = new();

    public ControllerTests() => Journal.Clear();

    [Fact]
    public void Commands_of_a_key_run_in_binding_order_once_each()
    {
        _controller.BindCommand<Note>("", typeof(SecondCommand));
        _controller.BindCommand<Note>("", typeof(FirstCommand));
        // Binding a class again adds nothing and does not move it: SecondCommand keeps its first
        // place and runs once.
        _controller.BindCommand<Note>("", typeof(SecondCommand));
        _controller.BindCommand<Note>("saved", typeof(FirstCommand));

        _controller.Dispatch("", new Note { Text = "a" });
        _controller.Dispatch("saved", new Note { Text = "b" });
        // Nothing is bound under this name, so the dispatch does nothing and raises no error.
        _controller.Dispatch("other", new Note { Text = "c" });

        Assert.Equal(["second a", "first a", "first b"], Journal.Lines);
        // Counts keys, not commands: the empty name and "saved" make 2, though three bindings are
        // held.
        Assert.Equal(2, _controller.TypeBindCount);
    }

    [Fact]
    public void A_dispatch_matches_the_runtime_class_exactly()
    {
        _controller.BindCommand<Note>("", typeof(FirstCommand));

        _controller.Dispatch("", new DerivedNote { Text = "derived" });
        _controller.Dispatch("", 5);

        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void Unbinding_a_command_keeps_the_key_and_unbinding_all_removes_it()
    {
        _controller.BindCommand<Note>("", typeof(FirstCommand));

        _controller.UnbindCommand(typeof(Note), "", typeof(FirstCommand));
        // The key stays with no commands left under it, so HasBind is still true and the count
        // stays at 1.
        Assert.Equal((true, false, 1), (_controller.HasBind(typeof(Note), ""), _controller.HasCommandBind(typeof(Note), "", typeof(FirstCommand)), _controller.TypeBindCount));

        _controller.UnbindCommands(typeof(Note), "");
        Assert.Equal((false, 0), (_controller.HasBind(typeof(Note), ""), _controller.TypeBindCount));
        _controller.Dispatch("", new Note());
        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void A_pooled_command_serves_the_next_dispatch_with_its_fields_as_left()
    {
        _controller.BindCommand<Note>("", typeof(CountingCommand));

        _controller.Dispatch("", new Note());
        _controller.Dispatch("", new Note());

        var (first, second) = (Journal.Lines[0], Journal.Lines[1]);
        Assert.StartsWith("counting 1 ", first);
        // The line ends with the identity hash of the instance, so a match after swapping 1 for 2
        // shows that the same object ran twice and kept its counter.
        Assert.Equal(first.Replace("counting 1", "counting 2"), second);
    }

    [Fact]
    public void A_failing_command_ends_the_dispatch_unchanged_and_is_not_pooled_again()
    {
        _controller.BindCommand<Note>("", typeof(FirstCommand));
        _controller.BindCommand<Note>("", typeof(FailingCommand));
        _controller.BindCommand<Note>("", typeof(SecondCommand));

        Assert.Equal("command failed", Assert.Throws<InvalidOperationException>(() => _controller.Dispatch("", new Note { Text = "x" })).Message);
        Assert.Throws<InvalidOperationException>(() => _controller.Dispatch("", new Note { Text = "y" }));

        var lines = Journal.Lines;
        // Two lines per dispatch, from FirstCommand and FailingCommand; SecondCommand, bound after
        // the failing one, is not reached.
        Assert.Equal(4, lines.Count);
        Assert.Equal(("first x", "first y"), (lines[0], lines[2]));
        // The failing lines carry an identity hash, so different lines mean the second dispatch
        // ran a new instance.
        Assert.NotEqual(lines[1], lines[3]);
    }

    public static TheoryData<Type, string> Unbindable => new()
    {
        { typeof(string), "System.String is not inherit form Command<T>" },
        { typeof(NumberCommand), "Trellis.Tests.Support.NumberCommand is not inherit form Command<T>" },
        { typeof(AbstractCommand), "Trellis.Tests.Support.AbstractCommand cannot be bound as a command: it is abstract" },
        { typeof(NoParameterlessCommand), "Trellis.Tests.Support.NoParameterlessCommand cannot be bound as a command: it has no public parameterless constructor" },
        { typeof(OpenCommand<>), "Trellis.Tests.Support.OpenCommand`1 cannot be bound as a command: it has open type parameters" },
    };

    [Theory]
    [MemberData(nameof(Unbindable))]
    public void Classes_that_are_no_command_of_the_type_or_cannot_be_created_are_refused_at_bind_time(Type cmdType, string message)
    {
        // Record.Exception takes an exception of any type, so the cases are told apart by their
        // message.
        var error = Record.Exception(() => _controller.BindCommand<Note>("", cmdType));

        Assert.StartsWith(message, error?.Message);
        // A refused bind must not leave an empty key behind.
        Assert.Equal(0, _controller.TypeBindCount);
    }

    [Fact]
    public void Asking_about_a_class_that_is_no_command_of_the_type_raises()
    {
        var error = Assert.Throws<Exception>(() => _controller.HasCommandBind(typeof(Note), "", typeof(NumberCommand)));

        Assert.Equal("Trellis.Tests.Support.NumberCommand is not inherit form Command<>", error.Message);
        // NumberCommand is a command of int, so the question is valid here and gets a plain false.
        Assert.False(_controller.HasCommandBind(typeof(int), "", typeof(NumberCommand)));
    }
}
