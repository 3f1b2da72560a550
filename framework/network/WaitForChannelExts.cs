namespace Vesper;

/// <summary>
/// Awaitable operations on any channel. Arguments are checked inside the task: a bad one
/// completes the task with the error, the call itself raises nothing. The caller resumes in its
/// own synchronization context (on the main thread when it awaited there).
/// </summary>
public static class WaitForChannelExts
{
    /// <summary>Connects and completes when the channel reports the connection; a <see cref="TimeoutException"/> after <see cref="WaitConnectedAwaiter.DefaultTimeout"/>.</summary>
    public static async Task ConnectAsync(this INetworkChannel channel, string host, int port) =>
        await new WaitConnectedAwaiter(channel, host, port);

    /// <summary>Connects and completes when the channel reports the connection; a <see cref="TimeoutException"/> after <paramref name="timeout"/>.</summary>
    public static async Task ConnectAsync(this INetworkChannel channel, string host, int port, TimeSpan timeout) =>
        await new WaitConnectedAwaiter(channel, host, port, timeout);

    /// <summary>Completes with the first block the channel receives after the call; an <see cref="IOException"/> when the channel disconnects first.</summary>
    public static async Task<byte[]> ReceiveDataAsync(this INetworkChannel channel) =>
        await new WaitReceiveDataAwaiter(channel);
}
