namespace Nelvo;

/// <summary>
/// The SDK's general services. Every operation is one synchronous Java call that never raises;
/// request records are passed as their JSON, simple values as they are.
/// </summary>
public static class NelvoBridge
{
    private static readonly INelvoBridge bridge;

#pragma warning disable CA1810 // The implementation is installed by the static constructor, as the facades of this bridge do.
    static NelvoBridge()
    {
        bridge = new AndroidNelvoBridge();
    }
#pragma warning restore CA1810

    public static void ShowAd<T>(T adparams)
        where T : INelvoADSInfo => bridge.ShowAd(adparams);

    public static void Push(string pushparams) => bridge.Push(pushparams);

    public static void LogEvent<T>(T logparams)
        where T : INelvoLogEventInfo => bridge.LogEvent(logparams);

    public static void LogTimedEventBegin<T>(T logparams)
        where T : INelvoLogEventInfo => bridge.LogTimedEventBegin(logparams);

    public static void LogTimedEventEnd<T>(T logparams)
        where T : INelvoLogEventInfo => bridge.LogTimedEventEnd(logparams);

    public static void SetUserProperties<T>(T logparams)
        where T : INelvoLogEventInfo => bridge.SetUserProperties(logparams);

    public static void SetSharedProperties<T>(T logparams)
        where T : INelvoLogEventInfo => bridge.SetSharedProperties(logparams);

    public static void CustomerService<T>(T customerparams)
        where T : INelvoCustomerService => bridge.CustomerService(customerparams);

    public static void RemoteConfig<T>(T remoteparams)
        where T : INelvoRemoteConfig => bridge.RemoteConfig(remoteparams);

    /// <summary>A remote-configuration text; null when the SDK cannot be reached.</summary>
    public static string? GetRemoteString(string param) => bridge.GetRemoteString(param);

    /// <summary>A remote-configuration switch; false when the SDK cannot be reached.</summary>
    public static bool GetRemoteBoolean(string param) => bridge.GetRemoteBoolean(param);

    public static void GotoReview() => bridge.GotoReview();

    public static void SendEmail(string emailAdress, string subject, string body) => bridge.SendEmail(emailAdress, subject, body);

    public static void Vibrator(long milliseconds) => bridge.Vibrator(milliseconds);

    /// <summary>The app version the SDK reports; null when the SDK cannot be reached.</summary>
    public static string? GetAppVersion() => bridge.GetAppVersion();

    public static void OpenWebLink(string webUrl) => bridge.OpenWebLink(webUrl);

    public static void ShowWebScene(string webUrl) => bridge.ShowWebScene(webUrl);
}
