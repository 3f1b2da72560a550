using Engine;
using Engine.UI;

namespace Vesper;

/// <summary>
/// Pointer listeners on canvas-UI buttons, kept in the event-trigger component of the button's
/// object (its ordered entries, one event type each), and showing or hiding images.
/// </summary>
public static class CanvasUIExts
{
    public static Button AddButtonClickListener(this Button button, Action<PointerEventData> handle) => AddListener(button, EventTriggerType.PointerClick, handle);

    public static Button AddButtonDownListener(this Button button, Action<PointerEventData> handle) => AddListener(button, EventTriggerType.PointerDown, handle);

    public static Button AddButtonUpListener(this Button button, Action<PointerEventData> handle) => AddListener(button, EventTriggerType.PointerUp, handle);

    /// <summary>Adds the handler to the first entry of the event type (a new entry is appended when there is none); the trigger component is added when missing.</summary>
    public static Button AddListener(this Button button, EventTriggerType triggerType, Action<PointerEventData> handle)
    {
        var trigger = TriggerOf(button);
        if (handle is null)
        {
            throw new ArgumentNullException(nameof(handle), "handle");
        }

        var entry = FirstEntry(trigger, triggerType);
        if (entry is null)
        {
            entry = new EventTriggerEntry(triggerType);
            trigger.Triggers.Add(entry);
        }

        entry.Callback.AddListener(handle);
        return button;
    }

    /// <summary>Removes the handler from the first entry of the event type, when there is one; the trigger component is added when missing.</summary>
    public static Button RemoveListener(this Button button, EventTriggerType triggerType, Action<PointerEventData> handle)
    {
        var trigger = TriggerOf(button);
        if (handle is null)
        {
            throw new ArgumentNullException(nameof(handle), "handle");
        }

        FirstEntry(trigger, triggerType)?.Callback.RemoveListener(handle);
        return button;
    }

    /// <summary>Clears every callback of the first entry of the event type; the button's object must have a trigger component.</summary>
    public static Button RemoveAllListeners(this Button button, EventTriggerType triggerType)
    {
        ArgumentNullException.ThrowIfNull(button);
        var trigger = button.GetComponent<EventTrigger>() ?? throw new ArgumentNullException("eventTrigger", "eventTrigger");
        FirstEntry(trigger, triggerType)?.Callback.RemoveAllListeners();
        return button;
    }

    /// <summary>Makes the image opaque (alpha 1); nothing for no image.</summary>
    public static void EnableImage(this Image? image)
    {
        if (image is null)
        {
            return;
        }

        image.Color = image.Color with { a = 1f };
    }

    /// <summary>Takes the image's sprite away and makes it transparent; nothing for no image.</summary>
    public static void DisableImage(this Image? image)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = null;
        image.Color = image.Color with { a = 0f };
    }

    private static EventTrigger TriggerOf(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return button.GetOrAddComponent<EventTrigger>();
    }

    private static EventTriggerEntry? FirstEntry(EventTrigger trigger, EventTriggerType type)
    {
        foreach (var entry in trigger.Triggers)
        {
            if (entry is not null && entry.EventType == type)
            {
                return entry;
            }
        }

        return null;
    }
}
