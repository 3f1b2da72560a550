namespace Vesper;

/// <summary>Unsubscribing from a channel's event before an awaiter completes.</summary>
internal static class ChannelEvents
{
    /// <summary>Runs the removal; a channel whose event removal throws is logged, and the awaiter still completes.</summary>
    public static void Unsubscribe(Action remove, INetworkChannel channel)
    {
        try
        {
            remove();
        }
        catch (Exception e)
        {
            Utility.Debug.LogError($"unsubscribing from the network channel \"{channel.ChannelName}\" failed: {e}");
        }
    }
}
