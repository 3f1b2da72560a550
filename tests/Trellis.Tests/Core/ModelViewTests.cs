/*
 * Exercises the MVC facade's stores of proxies and mediators: registering, looking up and
 * removing. The stores are static and outlive a test, so the constructor empties them first and
 * clears the Journal last, because deregister hooks write to it. The journal participants record
 * their hooks, and FailOn makes a chosen hook throw, which shows the state a failure leaves
 * behind.
 */
using Trellis.Tests.Support;

namespace Trellis.Tests.Core;

public class ModelViewTests
{
    public ModelViewTests()
    {
        MVC.DeregisterAllProxy();
        MVC.DeregisterAllMediator();
        Journal.Clear();
    }

    [Fact]
    public void A_type_keeps_its_first_proxy_and_the_second_is_never_told()
    {
        var first = new JournalProxy("first");

        MVC.RegisterProxy(first);
        MVC.RegisterProxy(new JournalProxy("second"));

        Assert.True(MVC.PeekProxy<JournalProxy>(out var stored));
        Assert.Same(first, stored);
        // "registered: True" shows that the proxy was already stored when its hook ran.
        Assert.Equal(["register first (registered: True)"], Journal.Lines);
        Assert.Equal(1, MVC.ModelCount);
    }

    [Fact]
    public void Proxies_are_keyed_by_the_type_argument_and_told_after_removal()
    {
        // The explicit type argument makes JournalProxy the key, so a lookup by the object's own
        // class finds nothing.
        MVC.RegisterProxy<JournalProxy>(new OtherProxy("other"));

        Assert.Equal((true, false), (MVC.HasProxy<JournalProxy>(), MVC.HasProxy<OtherProxy>()));
        Assert.False(MVC.PeekProxy<OtherProxy>(out var none));
        Assert.Null(none);
        MVC.DeregisterProxy<JournalProxy>();
        // The second removal finds no entry and calls no hook, hence the single deregister line
        // below.
        MVC.DeregisterProxy<JournalProxy>();

        Assert.Equal(["register other (registered: True)", "deregister other (registered: False)"], Journal.Lines);
    }

    [Fact]
    public void Deregistering_every_proxy_tells_each_even_when_one_hook_throws()
    {
        MVC.RegisterProxy(new JournalProxy("a"));
        MVC.RegisterProxy(new OtherProxy("b") { FailOn = "deregister" });
        MVC.RegisterProxy(new ThirdProxy("c"));
        Journal.Clear();

        // A single failure comes out as its own exception; several are wrapped in an
        // AggregateException, as the mediator test below shows.
        var error = Assert.Throws<InvalidOperationException>(MVC.DeregisterAllProxy);

        Assert.Equal("deregister b failed", error.Message);
        // The hook of c still runs after b has thrown. The flag reports on the JournalProxy entry
        // in all three lines, and that entry is gone before the first hook runs.
        Assert.Equal(["deregister a (registered: False)", "deregister b (registered: False)", "deregister c (registered: False)"], Journal.Lines);
        Assert.Equal(0, MVC.ModelCount);
    }

    [Fact]
    public void Deregistering_every_mediator_tells_each_and_gathers_several_errors()
    {
        MVC.RegisterMediator(new JournalMediator("a") { FailOn = "deregister" });
        MVC.RegisterMediator(new OtherMediator("b"));
        MVC.RegisterMediator(new ThirdMediator("c") { FailOn = "deregister" });
        Journal.Clear();

        var error = Assert.Throws<AggregateException>(MVC.DeregisterAllMediator);

        Assert.StartsWith("2 of 3 deregister hooks failed", error.Message);
        Assert.Equal(["deregister a failed", "deregister c failed"], error.InnerExceptions.Select(e => e.Message));
        Assert.Equal(["deregister a", "deregister b", "deregister c"], Journal.Lines);
        Assert.Equal((0, false), (MVC.ViewCount, MVC.HasMediator<JournalMediator>()));
    }

    [Fact]
    public void A_failing_register_hook_reaches_the_caller_with_the_proxy_stored()
    {
        var error = Assert.Throws<InvalidOperationException>(() => MVC.RegisterMediator(new JournalMediator("m") { FailOn = "register" }));

        Assert.Equal("register m failed", error.Message);
        // The mediator is stored before its hook runs, and the failure does not take it out again.
        Assert.True(MVC.PeekMediator<JournalMediator>(out var stored));
        Assert.Equal("m", stored.Name);
    }
}
