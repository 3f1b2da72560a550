namespace Vesper;

/// <summary>
/// One process-wide instance of <typeparamref name="TDerived"/>, made with its parameterless
/// constructor on the first read of <see cref="Instance"/>. Not locked: the first read belongs to
/// one thread (the main thread for everything in the framework).
/// </summary>
public abstract class Singleton<TDerived> : IDisposable
    where TDerived : Singleton<TDerived>, new()
{
    private static TDerived? instance;

    protected Singleton()
    {
    }

    /// <summary>The instance, created on first use and again after <see cref="Dispose"/>.</summary>
    public static TDerived Instance => instance ??= SingletonFactory.Create<TDerived>();

    /// <summary>Forgets the instance; the next read of <see cref="Instance"/> creates a fresh one.</summary>
    public virtual void Dispose()
    {
        instance = null;
    }
}
