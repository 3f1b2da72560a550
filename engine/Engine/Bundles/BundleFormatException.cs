namespace Engine.Bundles;

/// <summary>A bundle file could not be read or written; the message names the file.</summary>
public sealed class BundleFormatException : Exception
{
    public BundleFormatException(string filePath, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        FilePath = filePath;
    }

    /// <summary>The bundle file concerned.</summary>
    public string FilePath { get; }
}
