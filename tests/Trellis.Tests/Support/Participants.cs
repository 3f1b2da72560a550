/*
 * Supplies proxies and mediators that write their register and deregister hooks to the Journal,
 * with FailOn naming a hook that throws. The sealed subclasses add no behaviour: they are further
 * types to register, since a type holds one entry.
 */
namespace Trellis.Tests.Support;

/// <summary>A proxy that writes its hooks; the hook named in <see cref="FailOn"/> throws after writing.</summary>
public class JournalProxy(string name) : Proxy
{
    public string? FailOn { get; init; }

    public override void OnRegister() => Hook("register");

    public override void OnDeregister() => Hook("deregister");

    public bool PeersMediator<T>(out T? mediator)
        where T : Mediator => PeekMediator(out mediator);

    /// <summary>
    /// Asks about JournalProxy whatever the class of this object, so a ThirdProxy does not report
    /// on its own entry.
    /// </summary>
    private void Hook(string hook) => Journal.Hook(hook, name, $" (registered: {MVC.HasProxy<JournalProxy>()})", FailOn);
}

public sealed class OtherProxy(string name) : JournalProxy(name);

public sealed class ThirdProxy(string name) : JournalProxy(name);

public class JournalMediator(string name) : Mediator
{
    public string? FailOn { get; init; }

    public string Name => name;

    public override void OnRegister() => Hook("register");

    public override void OnDeregister() => Hook("deregister");

    private void Hook(string hook) => Journal.Hook(hook, name, "", FailOn);
}

public sealed class OtherMediator(string name) : JournalMediator(name);

public sealed class ThirdMediator(string name) : JournalMediator(name);
