using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vesper;

/// <summary>Makes singleton instances so that an error of their constructor arrives as itself.</summary>
internal static class SingletonFactory
{
    /// <summary>
    /// A new <typeparamref name="T"/> from its parameterless constructor. The runtime wraps what a
    /// constructor called this way throws; the original error is raised instead, with its own trace.
    /// </summary>
    public static T Create<T>()
        where T : new()
    {
        try
        {
            return new T();
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            ExceptionDispatchInfo.Throw(inner);
            throw;
        }
    }
}
