/*
 * Tests the static MVC facade as a whole: command and listener binding, dispatch, the extensions
 * on IObservable, the calls that proxies and mediators offer, and the argument checks. Its
 * registries outlive a test, so the constructor removes listeners, proxies and mediators and then
 * clears the Journal, which deregister hooks may have written to. Command bindings are not reset
 * there. Tests that bind commands therefore unbind them at the end or use a data class that no
 * other test dispatches.
 */
using Trellis.Tests.Support;

namespace Trellis.Tests;

public class MVCTests
{
    public MVCTests()
    {
        MVC.UnbindAll();
        MVC.DeregisterAllProxy();
        MVC.DeregisterAllMediator();
        Journal.Clear();
    }

    [Fact]
    public void The_non_generic_HasBind_asks_the_commands_and_the_generic_one_the_listeners()
    {
        MVC.Bind<ListenedOnly>(_ => { });
        MVC.BindCommand<CommandedOnly, CommandedOnlyCommand>();

        Assert.Equal((false, true), (MVC.HasBind(typeof(ListenedOnly)), MVC.HasBind<ListenedOnly>()));
        Assert.Equal((true, false), (MVC.HasBind(typeof(CommandedOnly)), MVC.HasBind<CommandedOnly>()));
    }

    [Fact]
    public void Every_binding_form_reaches_the_same_keys()
    {
        // Command keys from other tests can still be present, so the counts below are compared
        // with this starting value.
        var keys = MVC.TypeBindCount;
        MVC.BindCommand<Note, FirstCommand>();
        MVC.BindCommand<Note, SecondCommand>("forms");
        MVC.BindCommand<Note>("forms", typeof(CountingCommand));

        Assert.True(MVC.HasCommandBind(typeof(Note), typeof(FirstCommand)));
        Assert.True(MVC.HasCommandBind(typeof(Note), "forms", typeof(SecondCommand)));
        Assert.True(MVC.HasCommandBind(typeof(Note), "forms", typeof(CountingCommand)));
        // Three binds make two keys, because both "forms" commands share one.
        Assert.Equal(keys + 2, MVC.TypeBindCount);

        MVC.UnbindCommand<Note, FirstCommand>();
        MVC.UnbindCommand<Note, SecondCommand>("forms");
        MVC.UnbindCommand<Note>("forms", typeof(CountingCommand));
        // Removing the last command of a key leaves the key in place; it takes UnbindCommands to
        // drop it.
        Assert.Equal((true, true, false), (MVC.HasBind(typeof(Note)), MVC.HasBind(typeof(Note), "forms"), MVC.HasCommandBind(typeof(Note), typeof(FirstCommand))));

        MVC.UnbindCommands<Note>();
        MVC.UnbindCommands(typeof(Note), "forms");
        Assert.Equal((false, false, keys), (MVC.HasBind(typeof(Note)), MVC.HasBind(typeof(Note), "forms"), MVC.TypeBindCount));
        // The compiler accepts string as the command class, so the check happens at run time.
        // Assert.Throws wants the exact type, so the error is a plain Exception and not a
        // subclass.
        Assert.StartsWith("System.String is not inherit form Command<T>", Assert.Throws<Exception>(MVC.BindCommand<Note, string>).Message);
    }

    [Fact]
    public void A_dispatch_runs_the_commands_then_the_listeners_of_its_key()
    {
        // Bound before the command, yet it is heard after it: the order depends on the kind of
        // binding, not on the time of binding.
        MVC.Bind<Ordered>(o => Journal.Add($"listener {o.Text}"));
        MVC.BindCommand<Ordered, OrderedCommand>();
        MVC.Bind<Ordered>("named", o => Journal.Add($"named listener {o.Text}"));

        MVC.Dispatch(new Ordered { Text = "a" });
        // The command is bound under the empty name, so only the named listener answers here.
        MVC.Dispatch("named", new Ordered { Text = "b" });

        Assert.Equal(["command a", "listener a", "named listener b"], Journal.Lines);
        MVC.UnbindCommands<Ordered>();
    }

    [Fact]
    public void A_command_that_binds_during_a_dispatch_changes_the_next_one()
    {
        MVC.BindCommand<Growing, GrowingCommand>();

        MVC.Dispatch(new Growing());
        MVC.Dispatch(new Growing());

        // The first dispatch writes "growing" and binds GrownCommand too late to run in it; the
        // second runs both.
        Assert.Equal(["growing", "growing", "grown"], Journal.Lines);
        MVC.UnbindCommands<Growing>();
    }

    [Fact]
    public void UnbindAll_removes_listeners_only()
    {
        MVC.BindCommand<Ordered, OrderedCommand>();
        MVC.RegisterProxy(new JournalProxy("p"));
        MVC.RegisterMediator(new JournalMediator("m"));
        MVC.Bind<Ordered>(_ => { });
        // Taken once everything is bound, so equal counts afterwards prove that commands, proxies
        // and mediators were left alone.
        var counts = (MVC.TypeBindCount, MVC.ModelCount, MVC.ViewCount);

        MVC.UnbindAll();

        Assert.Equal((0, 0), (MVC.BindTypeCount, MVC.BindCount<Ordered>()));
        Assert.Equal(counts, (MVC.TypeBindCount, MVC.ModelCount, MVC.ViewCount));
        // UnbindAll kept the command, so it has to be removed by hand.
        MVC.UnbindCommands<Ordered>();
    }

    [Fact]
    public void The_extensions_chain_on_the_object_and_key_by_the_runtime_class()
    {
        var observable = new Watcher();
        Action<Note> onNote = n => Journal.Add($"note {n}");
        Action<DerivedNote> onDerived = n => Journal.Add($"derived {n}");

        // The last call names Note as its type argument but passes a DerivedNote. The key comes
        // from the runtime class, so onDerived hears it.
        var returned = observable.Bind(onNote).Bind("e", onDerived).Dispatch(new Note { Text = "1" }).Dispatch<Note>("e", new DerivedNote { Text = "2" });

        Assert.Same(observable, returned);
        Assert.Equal(["note 1", "derived 2"], Journal.Lines);
        // Without a name, the count covers the empty-name key, which holds onNote alone.
        Assert.Equal((1, true, 1), (observable.BindCount<Note>(), observable.HasBind<DerivedNote>("e"), observable.BindCount<DerivedNote>("e")));
        observable.Unbind(onNote).Unbind("e", onDerived);
        Assert.Equal((false, false), (observable.HasBind<Note>(), observable.HasBind<DerivedNote>("e")));
    }

    [Fact]
    public void The_extensions_refuse_a_null_action_while_proxies_may_bind_one()
    {
        var observable = new Watcher();
        // Unbind is tried as well, so a null is refused on removal as it is on binding.
        foreach (var call in new Action[] { () => observable.Bind<Note>(null!), () => observable.Bind<Note>("e", null!), () => observable.Unbind<Note>(null!), () => observable.Unbind<Note>("e", null!) })
        {
            Assert.StartsWith("action is empty!", Assert.Throws<ArgumentNullException>(call).Message);
        }

        var proxy = new JournalProxy("p");
        proxy.Bind<Note>(null);
        // The null listener counts as bound but is skipped, so this call returns without an error.
        proxy.Execute(new Note());
        Assert.Equal((1, true), (MVC.BindCount<Note>(), proxy.HasBind<Note>()));
    }

    [Fact]
    public void Proxies_reach_listeners_and_their_peers_through_the_facade()
    {
        var proxy = new JournalProxy("p");
        var mediator = new JournalMediator("m");
        // The mediator is registered so that the proxy can find it below. The proxy itself is not,
        // and can still bind and execute.
        MVC.RegisterMediator(mediator);
        proxy.Bind<Note>("e", n => Journal.Add($"heard {n}"));
        mediator.Bind<Note>(n => Journal.Add($"mediator heard {n}"));

        proxy.Execute("e", new Note { Text = "x" });
        mediator.Execute(new Note { Text = "y" });

        Assert.Equal(["register m", "heard x", "mediator heard y"], Journal.Lines);
        Assert.True(proxy.PeersMediator<JournalMediator>(out var peer));
        Assert.Same(mediator, peer);
        Assert.True(mediator.HasBind<Note>() && proxy.HasBind<Note>("e"));
    }

    /// <summary>
    /// Each row holds the label that selects the call, the expected parameter name and the start of
    /// the message. A label must match its arm in the switch of the test below.
    /// </summary>
    public static TheoryData<string, string, string> NullArguments => new()
    {
        { "dispatch of null data", "data", "data is null: a dispatch needs data, whose class makes its key" },
        { "dispatch of null data with a name", "data", "data is null" },
        { "dispatch under a null name", "eventName", "eventName is null: use \"\" for no event name" },
        { "listener under a null name", "eventName", "eventName is null" },
        { "command under a null name", "eventName", "eventName is null" },
        { "null command class", "cmdType", "cmdType is null" },
        { "null data type", "dataType", "dataType is null" },
        { "null proxy", "proxy", "proxy is null" },
        { "null mediator", "mediator", "mediator is null" },
    };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void Null_arguments_get_argument_errors_that_name_them(string call, string parameter, string message)
    {
        // The last arm takes every label without an arm of its own. That is meant for "null
        // mediator", but a mistyped label also lands there and fails unless it expects the
        // mediator error.
        Action act = call switch
        {
            "dispatch of null data" => () => MVC.Dispatch(null!),
            "dispatch of null data with a name" => () => MVC.Dispatch("e", null!),
            "dispatch under a null name" => () => MVC.Dispatch(null!, new Note()),
            "listener under a null name" => () => MVC.Bind<Note>(null!, _ => { }),
            "command under a null name" => () => MVC.BindCommand<Note, FirstCommand>(null!),
            "null command class" => () => MVC.BindCommand<Note>("", null!),
            "null data type" => () => MVC.HasBind(null!),
            "null proxy" => () => MVC.RegisterProxy<JournalProxy>(null!),
            _ => () => MVC.RegisterMediator<JournalMediator>(null!),
        };

        var error = Assert.Throws<ArgumentNullException>(act);

        Assert.Equal(parameter, error.ParamName);
        Assert.StartsWith(message, error.Message);
        // A refused registration must store nothing.
        Assert.Equal((0, 0), (MVC.ModelCount, MVC.ViewCount));
    }

    /// <summary>
    /// Empty on purpose: IObservable asks for no members, and the calls made on it are extension
    /// methods.
    /// </summary>
    private sealed class Watcher : IObservable
    {
    }

    private sealed class ListenedOnly
    {
    }

    private sealed class CommandedOnly
    {
    }

    private sealed class CommandedOnlyCommand : Command<CommandedOnly>
    {
        public override void ExecuteCommand(CommandedOnly data)
        {
        }
    }

    private sealed class Ordered
    {
        public string Text = "";
    }

    private sealed class OrderedCommand : Command<Ordered>
    {
        public override void ExecuteCommand(Ordered data) => Journal.Add($"command {data.Text}");
    }

    private sealed class Growing
    {
    }

    private sealed class GrowingCommand : Command<Growing>
    {
        public override void ExecuteCommand(Growing data)
        {
            Journal.Add("growing");
            // Runs on both dispatches; the second bind finds the class already there and adds
            // nothing, so "grown" is written once.
            MVC.BindCommand<Growing, GrownCommand>();
        }
    }

    private sealed class GrownCommand : Command<Growing>
    {
        public override void ExecuteCommand(Growing data) => Journal.Add("grown");
    }
}
