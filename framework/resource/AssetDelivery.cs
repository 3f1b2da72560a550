using Engine;

namespace Vesper;

/// <summary>
/// One asynchronous load through the resource module's callback forms that always ends, exactly
/// once: with what the loader called back with, or, when the loader's routine ended without
/// calling back (it failed, or returned no routine), with why. The modules that wait on such a
/// load (object pools, data tables) never wait for ever on a loader that does not call back.
/// </summary>
internal static class AssetDelivery
{
    /// <summary>
    /// <paramref name="start"/> passes the callback it is given to one of the resource module's
    /// callback forms and returns the loader's handle. <paramref name="delivered"/> runs with the
    /// value called back (none included); if the handle ends first (no handle: a frame later),
    /// <paramref name="undelivered"/> runs with the reason instead. Errors raised by
    /// <paramref name="start"/> itself (no loader, a bad name) reach the caller and neither runs.
    /// </summary>
    public static void Start<T>(Func<Action<T?>, RoutineHandle?> start, Action<T?> delivered, Action<string> undelivered)
        where T : class
    {
        var settled = false;
        var handle = start(value =>
        {
            if (!settled)
            {
                settled = true;
                delivered(value);
            }
        });

        if (settled)
        {
            return;
        }

        Utility.Engine.StartRoutine(handle, () =>
        {
            if (!settled)
            {
                settled = true;
                undelivered(Reason(handle));
            }
        });
    }

    private static string Reason(RoutineHandle? handle) => handle switch
    {
        null => "the resource loader started no load and did not call back",
        { Failure: { } failure } => "the resource loader failed: " + failure.Message,
        _ => "the resource loader ended its load without calling back",
    };
}
