namespace Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not sent yet, or not done.</summary>
    InProgress = 0,

    /// <summary>An answer with a status below 400 arrived in full and its handler took it.</summary>
    Success = 1,

    /// <summary>No complete answer: the host could not be reached, the connection broke, the request timed out or was aborted, too many redirects, or a local file could not be read.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with a status of 400 or more.</summary>
    ProtocolError = 3,

    /// <summary>The answer arrived but its handler could not use it (an image or clip that does not decode, a file that cannot be written).</summary>
    DataProcessingError = 4,
}
