namespace Vesper;

/// <summary>The keys of the event module and their numbers of handlers.</summary>
public sealed class EventDebugWindow : ModuleDebugWindow<EventInfo>
{
    public EventDebugWindow()
        : base("Event Count: {0}", 2)
    {
    }

    protected override EventInfo[]? Query() => EventManager.Instance.GetAllEventInfos();

    protected override void Describe(EventInfo info, Span<string> cells)
    {
        cells[0] = "EventName: " + info.EventName;
        cells[1] = Format("EventListenerCount: {0}", info.EventListenerCount);
    }
}
