namespace Engine.UI;

/// <summary>The callbacks of one event-trigger entry, called in the order they were added, each in its own guard.</summary>
public sealed class TriggerEvent
{
    private readonly List<Action<PointerEventData>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<PointerEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Removes the last added occurrence of the listener; nothing when it is not there.</summary>
    public void RemoveListener(Action<PointerEventData> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var i = _listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            _listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners present when the call begins; one that throws (or an entry of a combined listener) is logged and the rest still run.</summary>
    public void Invoke(PointerEventData eventData)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        using var listeners = new Snapshot<Action<PointerEventData>>(_listeners);
        foreach (var listener in listeners.Items)
        {
            // A listener may itself be a combined delegate: each of its entries gets its own guard.
            Listeners.Raise(listener, eventData, eventData.RaycastTarget);
        }
    }
}
