namespace Engine;

/// <summary>Keeps the body in memory: <see cref="ResponseHandler.Data"/> and <see cref="ResponseHandler.Text"/>. It keeps the body of error answers too, so their text can be read.</summary>
public sealed class BufferResponseHandler : BufferingResponseHandler
{
    internal override bool TakesErrorBodies => true;
}
