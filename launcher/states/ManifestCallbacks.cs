using Vesper;

namespace AOT;

/// <summary>What the two manifest states share about their request callbacks.</summary>
internal static class ManifestCallbacks
{
    /// <summary>
    /// True (and the launch stopped with the error) when the state is no longer current: its request succeeded and the
    /// launch moved on, and the error was raised by the next state's entry work. Retrying would run the
    /// state again and start the launch twice.
    /// </summary>
    public static bool LaunchMovedOn(ProcedureState state, string error)
    {
        if (ReferenceEquals(ProcedureManager.Instance.CurrentState, state))
        {
            return false;
        }

        AotManager.Instance.StopLaunch("the launch failed after the manifest was read: " + error);
        return true;
    }
}
