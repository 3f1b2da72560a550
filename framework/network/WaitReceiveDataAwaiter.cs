using System.Runtime.CompilerServices;

namespace Vesper;

/// <summary>
/// Waits for the next block a channel receives; its result is that block. Only one block is taken:
/// the handler is unsubscribed before the waiting code resumes, on the thread of the event, and
/// later blocks go to the channel's other listeners only.
/// </summary>
public sealed class WaitReceiveDataAwaiter : INotifyCompletion
{
    private readonly INetworkChannel networkChannel;
    private readonly OneShotCompletion<byte[]> _completion = new();

    public WaitReceiveDataAwaiter(INetworkChannel networkChannel)
    {
        ArgumentNullException.ThrowIfNull(networkChannel);
        this.networkChannel = networkChannel;
        networkChannel.OnDataReceived += OnDataReceived;
    }

    public bool IsCompleted => _completion.IsCompleted;

    public WaitReceiveDataAwaiter GetAwaiter() => this;

    public void OnCompleted(Action continuation) => _completion.OnCompleted(continuation);

    public byte[] GetResult() => _completion.GetResult()!;

    private void OnDataReceived(byte[] rcvData)
    {
        if (_completion.TryClaim())
        {
            ChannelEvents.Unsubscribe(() => networkChannel.OnDataReceived -= OnDataReceived, networkChannel);
            _completion.Complete(rcvData);
        }
    }
}
