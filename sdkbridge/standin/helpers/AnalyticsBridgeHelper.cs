namespace MirelDesktopSdk;

/// <summary>Analytics events and user properties, each given as one JSON text.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class AnalyticsBridgeHelper : HelperClass
{
    public AnalyticsBridgeHelper()
        : base(nameof(AnalyticsBridgeHelper))
    {
    }

    public void logEvent(string json) => Enter(nameof(logEvent), json).RecordAnalytics(nameof(logEvent), json);

    public void logTimedEventBegin(string json) => Enter(nameof(logTimedEventBegin), json).RecordAnalytics(nameof(logTimedEventBegin), json);

    public void logTimedEventEnd(string json) => Enter(nameof(logTimedEventEnd), json).RecordAnalytics(nameof(logTimedEventEnd), json);

    public void setUserProperties(string json) => Enter(nameof(setUserProperties), json).RecordAnalytics(nameof(setUserProperties), json);

    public void setSharedProperties(string json) => Enter(nameof(setSharedProperties), json).RecordAnalytics(nameof(setSharedProperties), json);
}
