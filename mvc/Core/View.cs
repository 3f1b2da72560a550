using System.Diagnostics.CodeAnalysis;

namespace Trellis.Core;

/// <summary>
/// One mediator per type, keyed by the type argument. <see cref="Mediator.OnRegister"/> and
/// <see cref="Mediator.OnDeregister"/> run outside the view's lock.
/// </summary>
public class View
{
    private readonly TypeRegistry<Mediator> mediatorDict = new(mediator => mediator.OnRegister(), mediator => mediator.OnDeregister());

    /// <summary>Number of registered mediators.</summary>
    public int MediatorCount => mediatorDict.Count;

    /// <summary>Stores the mediator under T and tells it, unless T has one already (which is kept; this one is not told).</summary>
    public void RegisterMediator<T>(T mediator)
        where T : Mediator => mediatorDict.Register(typeof(T), mediator, nameof(mediator));

    /// <summary>Removes the mediator of T, then tells it.</summary>
    public void DeregisterMediator<T>()
        where T : Mediator => mediatorDict.Deregister(typeof(T));

    public bool HasMediator<T>()
        where T : Mediator => mediatorDict.Has(typeof(T));

    public bool PeekMediator<T>([NotNullWhen(true)] out T? mediator)
        where T : Mediator
    {
        mediator = (T?)mediatorDict.Peek(typeof(T));
        return mediator is not null;
    }

    /// <summary>Removes every mediator, then tells each, every one even when another's hook throws.</summary>
    public void DeregisterAllMediator() => mediatorDict.DeregisterAll();
}
