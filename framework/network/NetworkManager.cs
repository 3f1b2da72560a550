namespace Vesper;

/// <summary>
/// The framework's network module: the game's channels by name. At termination it closes every
/// channel still registered, each in its own guard, so one whose <see cref="INetworkChannel.Close"/>
/// throws (logged) does not keep the others open. Main thread only.
/// </summary>
public class NetworkManager : Module<NetworkManager>
{
    private readonly OrderedDictionary<string, INetworkChannel> channelDict = new();

    /// <summary>Registers the channel under its <see cref="INetworkChannel.ChannelName"/>; false, changing nothing, when the name is taken.</summary>
    public bool AddChannel(INetworkChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var name = channel.ChannelName ?? throw new ArgumentException("the channel has no ChannelName", nameof(channel));
        return channelDict.TryAdd(name, channel);
    }

    /// <summary>Unregisters the channel of that name and closes it; false when the name is not registered.</summary>
    public bool CloseChannel(string channelName, out INetworkChannel? channel)
    {
        if (!channelDict.Remove(channelName, out channel))
        {
            return false;
        }

        channel.Close();
        return true;
    }

    public bool PeekChannel(string channelName, out INetworkChannel? channel) => channelDict.TryGetValue(channelName, out channel);

    public bool HasChannel(string channelName) => channelDict.ContainsKey(channelName);

    /// <summary>Empties the registry, then closes each former channel in the registry's order.</summary>
    public override void OnTermination()
    {
        var channels = channelDict.ToArray();
        channelDict.Clear();
        foreach (var (name, channel) in channels)
        {
            Guarded.Invoke(channel.Close, "closing the network channel", name);
        }
    }
}
