namespace ContentServer;

/// <summary>Settings of a <see cref="ContentServerHost"/>.</summary>
public sealed class ContentServerOptions
{
    /// <summary>
    /// Receives one line per finished request. Defaults to the console; null turns the log off.
    /// </summary>
    public Action<string>? Log { get; init; } = Console.WriteLine;

    /// <summary>
    /// Keep a history of the requests received (<see cref="ContentServerHost.Requests"/>, with the bodies of
    /// requests other than GET and HEAD). Off by default: a server that runs for long keeps nothing per request.
    /// </summary>
    public bool RecordRequests { get; init; }

    /// <summary>How many requests <see cref="ContentServerHost.Requests"/> keeps; older ones are dropped first.</summary>
    public int RequestHistoryLimit { get; init; } = 10_000;

    /// <summary>The longest request body read for the history (1 MiB); a request announcing or sending more is answered 413.</summary>
    public long MaxRequestBodyLength { get; init; } = 1024 * 1024;

    /// <summary>How long stopping waits for running requests before they are cut off.</summary>
    public TimeSpan ShutdownTimeout { get; init; } = TimeSpan.FromSeconds(2);
}
