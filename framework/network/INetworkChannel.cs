namespace Vesper;

/// <summary>
/// A connection to a host and port that sends and receives byte blocks and reports connection,
/// received data and disconnection through its events (on whatever thread it likes). The game
/// code supplies the implementations.
/// </summary>
public interface INetworkChannel
{
    string Host { get; }

    int Port { get; }

    string ChannelName { get; set; }

    event Action OnConnected;

    event Action<byte[]> OnDataReceived;

    event Action OnDisconnected;

    bool IsConnect { get; }

    void Connect(string host, int port);

    bool SendMessage(byte[] data);

    void Close();
}
