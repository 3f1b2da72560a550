/*
 * Forwards proxy calls to the shared model and mediator calls to the shared view, both of which
 * look entries up by the type argument T, not the object's runtime class.
 */
using System.Diagnostics.CodeAnalysis;

namespace Trellis;

public partial class MVC
{
    /// <summary>Number of registered proxies.</summary>
    public static int ModelCount => model.ProxyCount;

    /// <summary>Number of registered mediators.</summary>
    public static int ViewCount => view.MediatorCount;

    /// <summary>
    /// T is inferred from the argument's declared type: a proxy passed as a base-typed variable is
    /// found only under that base.
    /// </summary>
    public static void RegisterProxy<T>(T proxy)
        where T : Proxy => model.RegisterProxy(proxy);

    public static void DeregisterProxy<T>()
        where T : Proxy => model.DeregisterProxy<T>();

    public static bool HasProxy<T>()
        where T : Proxy => model.HasProxy<T>();

    public static bool PeekProxy<T>([NotNullWhen(true)] out T? proxy)
        where T : Proxy => model.PeekProxy(out proxy);

    public static void DeregisterAllProxy() => model.DeregisterAllProxy();

    public static void RegisterMediator<T>(T mediator)
        where T : Mediator => view.RegisterMediator(mediator);

    /// <summary>
    /// Does nothing when T has no mediator.
    /// </summary>
    public static void DeregisterMediator<T>()
        where T : Mediator => view.DeregisterMediator<T>();

    public static bool HasMediator<T>()
        where T : Mediator => view.HasMediator<T>();

    public static bool PeekMediator<T>([NotNullWhen(true)] out T? mediator)
        where T : Mediator => view.PeekMediator(out mediator);

    /// <summary>
    /// A mediator that a hook registers meanwhile stays, since the map is emptied before the hooks
    /// run.
    /// </summary>
    public static void DeregisterAllMediator() => view.DeregisterAllMediator();
}
