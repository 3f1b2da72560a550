namespace Engine;

/// <summary>A response handler could not use the answer (the request ends in a data-processing error with this message).</summary>
internal sealed class ResponseHandlerException : Exception
{
    public ResponseHandlerException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
