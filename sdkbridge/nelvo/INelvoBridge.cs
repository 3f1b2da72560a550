namespace Nelvo;

/// <summary>The SDK's general services: adverts, push, analytics, customer service, remote configuration, user and web.</summary>
public interface INelvoBridge
{
    void ShowAd<T>(T adparams)
        where T : INelvoADSInfo;

    void Push(string pushparams);

    void LogEvent<T>(T logparams)
        where T : INelvoLogEventInfo;

    void LogTimedEventBegin<T>(T logparams)
        where T : INelvoLogEventInfo;

    void LogTimedEventEnd<T>(T logparams)
        where T : INelvoLogEventInfo;

    void SetUserProperties<T>(T logparams)
        where T : INelvoLogEventInfo;

    void SetSharedProperties<T>(T logparams)
        where T : INelvoLogEventInfo;

    void CustomerService<T>(T customerparams)
        where T : INelvoCustomerService;

    void RemoteConfig<T>(T remoteparams)
        where T : INelvoRemoteConfig;

    string? GetRemoteString(string param);

    bool GetRemoteBoolean(string param);

    void GotoReview();

    void SendEmail(string emailAdress, string subject, string body);

    void Vibrator(long milliseconds);

    string? GetAppVersion();

    void OpenWebLink(string webUrl);

    void ShowWebScene(string webUrl);
}
