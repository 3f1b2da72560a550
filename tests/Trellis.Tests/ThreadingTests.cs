using Trellis.Tests.Support;

namespace Trellis.Tests;

/// <summary>
/// Commands, listeners and register hooks run outside the registries' locks, so callbacks on two
/// threads that call into each other's registry cannot deadlock.
/// </summary>
public class ThreadingTests
{
    // A guard against a hang, not a measure of speed: both sides normally pass at once.
    private static readonly TimeSpan Guard = TimeSpan.FromMinutes(1);

    private static Barrier? meeting;

    public ThreadingTests()
    {
        MVC.DeregisterAllProxy();
        Journal.Clear();
    }

    [Fact]
    public async Task A_command_and_a_register_hook_that_call_across_at_the_same_time_both_finish()
    {
        using var barrier = new Barrier(2);
        meeting = barrier;
        MVC.BindCommand<Ping, RegisteringCommand>();
        MVC.Bind<Pong>(_ => Journal.Add("pong heard"));

        // The command holds no controller lock while it registers a proxy, and the hook holds
        // no model lock while it dispatches: each waits for the other inside its callback first.
        var dispatching = Task.Factory.StartNew(() => MVC.Dispatch(new Ping()), TaskCreationOptions.LongRunning);
        var registering = Task.Factory.StartNew(() => MVC.RegisterProxy(new DispatchingProxy()), TaskCreationOptions.LongRunning);

        await Task.WhenAll(dispatching, registering).WaitAsync(Guard);
        Assert.Equal((true, true), (MVC.HasProxy<DispatchingProxy>(), MVC.HasProxy<RegisteredProxy>()));
        Assert.Contains("pong heard", Journal.Lines);
        MVC.UnbindCommands<Ping>();
        MVC.UnbindAll();
    }

    [Fact]
    public async Task Two_threads_dispatching_and_registering_in_a_loop_leave_consistent_registries()
    {
        const int Rounds = 2000;
        MVC.BindCommand<Tick, TickCommand>();
        var heard = 0;
        MVC.Bind<Tick>(_ => Interlocked.Increment(ref heard));

        var dispatching = Task.Factory.StartNew(
            () =>
            {
                for (var i = 0; i < Rounds; i++)
                {
                    MVC.Dispatch(new Tick());
                }
            },
            TaskCreationOptions.LongRunning);
        var registering = Task.Factory.StartNew(
            () =>
            {
                for (var i = 0; i < Rounds; i++)
                {
                    MVC.RegisterProxy(new TickingProxy());
                    MVC.DeregisterProxy<TickingProxy>();
                }
            },
            TaskCreationOptions.LongRunning);

        await Task.WhenAll(dispatching, registering).WaitAsync(Guard);
        Assert.Equal(Rounds * 3, heard);
        Assert.Equal((false, 0), (MVC.HasProxy<TickingProxy>(), MVC.BindCount<Tock>()));
        MVC.UnbindCommands<Tick>();
        MVC.UnbindAll();
    }

    private static void Meet()
    {
        if (!meeting!.SignalAndWait(Guard))
        {
            throw new TimeoutException("the other thread never reached its callback");
        }
    }

    private sealed class Ping
    {
    }

    private sealed class Pong
    {
    }

    private sealed class RegisteredProxy : Proxy
    {
    }

    private sealed class RegisteringCommand : Command<Ping>
    {
        public override void ExecuteCommand(Ping data)
        {
            Meet();
            MVC.RegisterProxy(new RegisteredProxy());
        }
    }

    private sealed class DispatchingProxy : Proxy
    {
        public override void OnRegister()
        {
            Meet();
            MVC.Dispatch(new Pong());
        }
    }

    private sealed class Tick
    {
    }

    private sealed class Tock
    {
    }

    /// <summary>Binds and unbinds a listener, so the notification map changes while the other thread dispatches.</summary>
    private sealed class TickCommand : Command<Tick>
    {
        private static readonly Action<Tock> Listener = _ => { };

        public override void ExecuteCommand(Tick data)
        {
            MVC.Bind(Listener);
            MVC.Dispatch(new Tock());
            MVC.Unbind(Listener);
        }
    }

    /// <summary>Dispatches from its hooks, so the controller runs while the model changes.</summary>
    private sealed class TickingProxy : Proxy
    {
        public override void OnRegister() => MVC.Dispatch(new Tick());

        public override void OnDeregister() => MVC.Dispatch(new Tick());
    }
}
