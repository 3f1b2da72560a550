using System.Runtime.CompilerServices;

namespace Vesper;

/// <summary>
/// Waits for the next block a channel receives; its result is that block. Only one block is taken:
/// the handlers are unsubscribed before the waiting code resumes, on the thread of the event, and
/// later blocks go to the channel's other listeners only. A channel that disconnects first ends
/// the wait with an <see cref="IOException"/> from <see cref="GetResult"/>.
/// </summary>
public sealed class WaitReceiveDataAwaiter : INotifyCompletion
{
    private readonly INetworkChannel networkChannel;
    private readonly OneShotCompletion<byte[]> _completion = new();

    public WaitReceiveDataAwaiter(INetworkChannel networkChannel)
    {
        ArgumentNullException.ThrowIfNull(networkChannel);
        this.networkChannel = networkChannel;
        networkChannel.OnDisconnected += OnDisconnected;
        networkChannel.OnDataReceived += OnDataReceived;
        if (_completion.IsClaimed)
        {
            // Ended between the two subscriptions: the second may have come after its removal.
            Detach();
        }
    }

    public bool IsCompleted => _completion.IsCompleted;

    public WaitReceiveDataAwaiter GetAwaiter() => this;

    public void OnCompleted(Action continuation) => _completion.OnCompleted(continuation);

    public byte[] GetResult() => _completion.GetResult()!;

    private void OnDataReceived(byte[] rcvData)
    {
        if (_completion.TryClaim())
        {
            Detach();
            _completion.Complete(rcvData);
        }
    }

    private void OnDisconnected()
    {
        if (_completion.TryClaim())
        {
            Detach();
            _completion.Complete(null, new IOException($"the network channel \"{networkChannel.ChannelName}\" disconnected before a block arrived"));
        }
    }

    private void Detach()
    {
        ChannelEvents.Unsubscribe(() => networkChannel.OnDataReceived -= OnDataReceived, networkChannel);
        ChannelEvents.Unsubscribe(() => networkChannel.OnDisconnected -= OnDisconnected, networkChannel);
    }
}
