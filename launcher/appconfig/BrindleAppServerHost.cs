namespace BrindleApp;

/// <summary>A game-server host and port.</summary>
public sealed class BrindleAppServerHost
{
    public string host = string.Empty;
    public int port;

    public void Clear()
    {
        host = string.Empty;
        port = 0;
    }
}
