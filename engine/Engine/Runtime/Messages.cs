namespace Engine;

/// <summary>Queues messages to named scene objects (delivered at the start of the next frame).</summary>
public static class Messages
{
    public static void Send(string objectName, string methodName, string? argument)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        World.Current.Messages.Enqueue(objectName, methodName, argument);
    }
}
