namespace Vesper;

/// <summary>A key of the event module and its number of handlers. Equal when both members are.</summary>
public readonly record struct EventInfo(string EventName, int EventListenerCount)
{
    public static readonly EventInfo NONE = new("<NONE>", 0);
}
