using System.Diagnostics.CodeAnalysis;

namespace Trellis;

/// <summary>
/// What <see cref="Mediator"/> and <see cref="Proxy"/> share: the register hooks and helpers that
/// forward to the facade (listeners bound here skip the null check of <see cref="MVCExts"/>).
/// </summary>
public abstract class MVCParticipant
{
    private protected MVCParticipant()
    {
    }

    /// <summary>Called after the facade stores this object.</summary>
    public virtual void OnRegister()
    {
    }

    /// <summary>Called after the facade removes this object.</summary>
    public virtual void OnDeregister()
    {
    }

    public void Bind<KValue>(Action<KValue>? action) => MVC.Bind(action);

    public void Bind<KValue>(string eventName, Action<KValue>? action) => MVC.Bind(eventName, action);

    public void Unbind<KValue>(Action<KValue>? action) => MVC.Unbind(action);

    public void Unbind<KValue>(string eventName, Action<KValue>? action) => MVC.Unbind(eventName, action);

    public void Execute<KValue>(KValue data) => MVC.Dispatch(data!);

    public void Execute<KValue>(string eventName, KValue data) => MVC.Dispatch(eventName, data!);

    public bool HasBind<KValue>() => MVC.HasBind<KValue>();

    public bool HasBind<KValue>(string eventName) => MVC.HasBind<KValue>(eventName);

    protected bool PeekMediator<T>([NotNullWhen(true)] out T? mediator)
        where T : Mediator => MVC.PeekMediator(out mediator);

    protected bool PeekProxy<T>([NotNullWhen(true)] out T? proxy)
        where T : Proxy => MVC.PeekProxy(out proxy);
}
