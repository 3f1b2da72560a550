namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>
    /// Calls every listener of an event with <paramref name="arg"/>, each in its own guard: an error raised by
    /// one is logged after <paramref name="callee"/> (what the listeners are, as a sentence's subject: "A
    /// listener of CairnAssetDownloader.OnDownloadStart"), and the later listeners still run. The invocation
    /// list is the one in force when the raise began (a listener that adds or removes listeners changes the
    /// next raise). Allocates nothing.
    /// </summary>
    internal static void RaiseEach<T>(Action<T>? listeners, T arg, string callee)
    {
        foreach (Action<T> listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(arg);
            }
            catch (Exception e)
            {
                LogError(Append(callee, " raised an error: ", e));
            }
        }
    }
}
