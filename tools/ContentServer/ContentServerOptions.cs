namespace ContentServer;

/// <summary>Settings of a <see cref="ContentServerHost"/>.</summary>
public sealed class ContentServerOptions
{
    /// <summary>
    /// Receives one line per finished request. Defaults to the console; null turns the log off.
    /// </summary>
    public Action<string>? Log { get; init; } = Console.WriteLine;

    /// <summary>How many requests <see cref="ContentServerHost.Requests"/> keeps; older ones are dropped first.</summary>
    public int RequestHistoryLimit { get; init; } = 10_000;

    /// <summary>How long stopping waits for running requests before they are cut off.</summary>
    public TimeSpan ShutdownTimeout { get; init; } = TimeSpan.FromSeconds(2);
}
