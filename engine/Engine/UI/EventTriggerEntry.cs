namespace Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event it listens to and its callbacks.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventType)
    {
        EventType = eventType;
    }

    public EventTriggerType EventType { get; }

    public TriggerEvent Callback { get; } = new();
}
