namespace ContentBuilder;

/// <summary>A content build failed; the message names the bad input. Nothing was written to the output folder.</summary>
public sealed class ContentBuildException : Exception
{
    public ContentBuildException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
