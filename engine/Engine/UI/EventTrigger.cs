namespace Engine.UI;

/// <summary>
/// Sends the canvas pointer's events to callbacks: <see cref="Triggers"/> is an ordered list of
/// entries, each for one event type; an event runs the callbacks of every entry of its type, in
/// list order. Entries hold code, not saved data: a copy of the object starts with none.
/// </summary>
public class EventTrigger : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<EventTriggerEntry> Triggers { get; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Run(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Run(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Run(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Run(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Run(EventTriggerType.PointerClick, eventData);

    protected internal override void OnUpdate() => CanvasPointer.ProcessFrame();

    private void Run(EventTriggerType type, PointerEventData eventData)
    {
        if (Triggers.Count == 0)
        {
            return;
        }

        using var entries = new Snapshot<EventTriggerEntry>(Triggers);
        foreach (var entry in entries.Items)
        {
            if (entry is not null && entry.EventType == type)
            {
                entry.Callback.Invoke(eventData);
            }
        }
    }
}
