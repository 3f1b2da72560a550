using System.Diagnostics.CodeAnalysis;

namespace Trellis.Core;

/// <summary>
/// One proxy per type, keyed by the type argument. The proxy map and its lock are process-wide:
/// every <see cref="Model"/> works on the same ones. <see cref="Proxy.OnRegister"/> and
/// <see cref="Proxy.OnDeregister"/> run outside the lock.
/// </summary>
public class Model
{
    private static readonly TypeRegistry<Proxy> proxyDict = new(proxy => proxy.OnRegister(), proxy => proxy.OnDeregister());

    /// <summary>Number of registered proxies.</summary>
    public int ProxyCount => proxyDict.Count;

    /// <summary>Stores the proxy under T and tells it, unless T has one already (which is kept; this one is not told).</summary>
    public void RegisterProxy<T>(T proxy)
        where T : Proxy => proxyDict.Register(typeof(T), proxy, nameof(proxy));

    /// <summary>Removes the proxy of T, then tells it.</summary>
    public void DeregisterProxy<T>()
        where T : Proxy => proxyDict.Deregister(typeof(T));

    public bool HasProxy<T>()
        where T : Proxy => proxyDict.Has(typeof(T));

    public bool PeekProxy<T>([NotNullWhen(true)] out T? proxy)
        where T : Proxy
    {
        proxy = (T?)proxyDict.Peek(typeof(T));
        return proxy is not null;
    }

    /// <summary>Removes every proxy, then tells each, every one even when another's hook throws.</summary>
    public void DeregisterAllProxy() => proxyDict.DeregisterAll();
}
