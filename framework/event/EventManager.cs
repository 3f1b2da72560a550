namespace Vesper;

/// <summary>
/// The framework's event module: handlers under string keys, called at once, in the order they
/// were added, when their key is dispatched. There is no queue. A dispatch walks the handlers the
/// key held when it began, so a handler may remove itself or add others under any key (the
/// one-shot pattern) without disturbing it; handlers added meanwhile are first called by the next
/// dispatch. A handler that throws is logged and the handlers after it still run. Main thread only.
/// </summary>
public class EventManager : Module<EventManager>
{
    internal const string EventKeyInvalid = "EventKey is invalid !";
    private const string HandlerInvalid = "handler is invalid !";

    private readonly HandlerTable<string, EventHandler> eventDict = new();

    /// <summary>The number of keys.</summary>
    public int EventCount => eventDict.Count;

    /// <summary>Adds the handler under the key unless an equal handler (same function, same target) is there already. A null handler is refused.</summary>
    public void AddListener(string eventKey, EventHandler handler)
    {
        CheckKey(eventKey);
        if (handler is null)
        {
            throw new ArgumentNullException(nameof(handler), HandlerInvalid);
        }

        eventDict.Add(eventKey, handler, allowDuplicate: false);
    }

    /// <summary>Removes the first equal handler; the key goes with its last handler. An absent key or handler changes nothing.</summary>
    public void RemoveListener(string eventKey, EventHandler handler)
    {
        CheckKey(eventKey);
        eventDict.Remove(eventKey, handler);
    }

    public bool HasEvent(string eventKey)
    {
        CheckKey(eventKey);
        return eventDict.Contains(eventKey);
    }

    /// <summary>Calls the key's handlers with (<paramref name="sender"/>, <paramref name="eventArgs"/>); an absent key does nothing.</summary>
    public void DispatchEvent(string eventKey, object? sender, EventArgs? eventArgs)
    {
        CheckKey(eventKey);
        var handlers = eventDict.Snapshot(eventKey);
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers)
        {
            Guarded.Invoke(handler, (sender, eventArgs), static (h, s) => h(s.sender, s.eventArgs!), "a handler of the event", eventKey);
        }
    }

    public void DispatchEvent(string eventKey, EventArgs? eventArgs) => DispatchEvent(eventKey, null, eventArgs);

    public void DispatchEvent(string eventKey) => DispatchEvent(eventKey, null, null);

    /// <summary>The key's number of handlers; -1 when the key is absent. The key is not checked (a null key is refused by the map).</summary>
    public int GetEventHandlerCount(string eventKey) => eventDict.CountOf(eventKey);

    /// <summary>Removes every key with its handlers.</summary>
    public void ClearAllEvent() => eventDict.Clear();

    /// <summary><paramref name="eventInfo"/> is <see cref="EventInfo.NONE"/> unless the key is present.</summary>
    public bool GetEventInfo(string eventKey, out EventInfo eventInfo)
    {
        eventInfo = EventInfo.NONE;
        var count = eventDict.CountOf(eventKey);
        if (count < 0)
        {
            return false;
        }

        eventInfo = new EventInfo(eventKey, count);
        return true;
    }

    /// <summary>One record per key, in the registry's order.</summary>
    public EventInfo[] GetAllEventInfos() => Array.ConvertAll(eventDict.Counts(), static c => new EventInfo(c.Key, c.Value));

    private static void CheckKey(string eventKey)
    {
        if (string.IsNullOrEmpty(eventKey))
        {
            throw new ArgumentNullException(nameof(eventKey), EventKeyInvalid);
        }
    }
}
