namespace Vesper;

/// <summary>
/// Calls listeners and callbacks one at a time, each in its own guard: an entry of a multicast
/// invocation list that throws is logged, and the entries after it still run.
/// </summary>
internal static class Guarded
{
    /// <summary>
    /// Calls every entry of <paramref name="callbacks"/> through <paramref name="call"/> with
    /// <paramref name="state"/>. A failure is logged as "<paramref name="what"/> failed", naming
    /// <paramref name="subject"/> when one is given. Pass a static lambda so nothing is allocated.
    /// </summary>
    public static void Invoke<TDelegate, TState>(TDelegate? callbacks, TState state, Action<TDelegate, TState> call, string what, string? subject = null)
        where TDelegate : Delegate
    {
        foreach (var callback in Delegate.EnumerateInvocationList(callbacks))
        {
            try
            {
                call(callback, state);
            }
            catch (Exception e)
            {
                Utility.Debug.LogError(subject is null ? $"{what} failed: {e}" : $"{what} \"{subject}\" failed: {e}");
            }
        }
    }

    /// <summary>Calls every entry of <paramref name="callbacks"/> with <paramref name="arg"/>, each in its own guard.</summary>
    public static void Invoke<T>(Action<T>? callbacks, T arg, string what, string? subject = null) =>
        Invoke(callbacks, arg, static (callback, value) => callback(value), what, subject);

    /// <summary>Calls every entry of <paramref name="callbacks"/>, each in its own guard.</summary>
    public static void Invoke(Action? callbacks, string what, string? subject = null) =>
        Invoke(callbacks, 0, static (callback, _) => callback(), what, subject);
}
