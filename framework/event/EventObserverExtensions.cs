namespace Vesper;

/// <summary>
/// The event module's operations on any <see cref="IEventObserver"/>: each forwards its arguments
/// unchanged to <see cref="EventManager.Instance"/>; the observer itself is not passed on (it is
/// not the sender).
/// </summary>
public static class EventObserverExtensions
{
    public static void AddListener(this IEventObserver observer, string eventKey, EventHandler handler) =>
        EventManager.Instance.AddListener(eventKey, handler);

    public static void RemoveListener(this IEventObserver observer, string eventKey, EventHandler handler) =>
        EventManager.Instance.RemoveListener(eventKey, handler);

    public static void DispatchEvent(this IEventObserver observer, string eventKey, object? sender, EventArgs? eventArgs) =>
        EventManager.Instance.DispatchEvent(eventKey, sender, eventArgs);

    public static void DispatchEvent(this IEventObserver observer, string eventKey, EventArgs? eventArgs) =>
        EventManager.Instance.DispatchEvent(eventKey, eventArgs);

    public static void DispatchEvent(this IEventObserver observer, string eventKey) =>
        EventManager.Instance.DispatchEvent(eventKey);
}
