namespace MirelDesktopSdk;

/// <summary>One analytics record the SDK accepted: the analytics method, channel, event name and the event's properties text.</summary>
public sealed record AnalyticsEvent(string Method, string Channel, string EventType, string EventParam);
