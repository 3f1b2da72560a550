namespace Nelvo;

/// <summary>One analytics event: the analytics channel, the event name and the event's properties as JSON text.</summary>
public sealed class NelvoLogEventInfo : INelvoLogEventInfo
{
    public string nelvoName = string.Empty;
    public string eventType = string.Empty;
    public string eventParam = string.Empty;
}
