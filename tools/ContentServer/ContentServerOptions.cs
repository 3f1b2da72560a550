namespace ContentServer;

/// <summary>Settings of a <see cref="ContentServerHost"/>.</summary>
public sealed class ContentServerOptions
{
    /// <summary>
    /// Receives one line per finished request. Defaults to the console; null turns the log off.
    /// </summary>
    public Action<string>? Log { get; init; } = Console.WriteLine;

    /// <summary>How long stopping waits for running requests before they are cut off.</summary>
    public TimeSpan ShutdownTimeout { get; init; } = TimeSpan.FromSeconds(2);
}
