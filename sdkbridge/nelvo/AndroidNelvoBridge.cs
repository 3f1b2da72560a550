using Engine;
using Mirel;

namespace Nelvo;

/// <summary>The SDK's general helper classes reached through the guarded Java call layer; records travel as their JSON.</summary>
public sealed class AndroidNelvoBridge : INelvoBridge
{
    // Each handle is acquired on first use and kept; a failed acquisition stays null and is tried again next time.
    private static JavaClass? adsJavaClass;
    private static JavaClass? pushJavaClass;
    private static JavaClass? logJavaClass;
    private static JavaClass? customerJavaClass;
    private static JavaClass? remoteJavaClass;
    private static JavaClass? userJavaClass;
    private static JavaClass? webJavaClass;

    private static JavaClass? AdsJavaClass => adsJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_ADSBRIDGEHELPER);

    private static JavaClass? PushJavaClass => pushJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_PUSHBRIDGEHELPER);

    private static JavaClass? LogJavaClass => logJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_LOGEVENTBRIDGEHELPER);

    private static JavaClass? CustomerJavaClass => customerJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_CUSTOMERBRIDGEHELPER);

    private static JavaClass? RemoteJavaClass => remoteJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_REMOTEBRIDGEHELPER);

    private static JavaClass? UserJavaClass => userJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_USERBRIDGEHELPER);

    private static JavaClass? WebJavaClass => webJavaClass ??= MirelUtility.Java.AcquireJavaClass(MirelJavaDefine.JAVA_MIREL_WEBBRIDGEHELPER);

    public void ShowAd<T>(T adparams)
        where T : INelvoADSInfo => CallWithJson(() => AdsJavaClass, "showAd", adparams);

    public void Push(string pushparams) => MirelUtility.Java.SafeCallStatic(PushJavaClass, "push", pushparams);

    public void LogEvent<T>(T logparams)
        where T : INelvoLogEventInfo => CallWithJson(() => LogJavaClass, "logEvent", logparams);

    public void LogTimedEventBegin<T>(T logparams)
        where T : INelvoLogEventInfo => CallWithJson(() => LogJavaClass, "logTimedEventBegin", logparams);

    public void LogTimedEventEnd<T>(T logparams)
        where T : INelvoLogEventInfo => CallWithJson(() => LogJavaClass, "logTimedEventEnd", logparams);

    public void SetUserProperties<T>(T logparams)
        where T : INelvoLogEventInfo => CallWithJson(() => LogJavaClass, "setUserProperties", logparams);

    public void SetSharedProperties<T>(T logparams)
        where T : INelvoLogEventInfo
    {
        if (!MirelUtility.Java.TryToJson(logparams, "setSharedProperties", out var json))
        {
            return;
        }

        var javaClass = LogJavaClass;
        if (javaClass is null)
        {
            Log.Message("LogJavaClass空");
        }

        MirelUtility.Java.SafeCallStatic(javaClass, "setSharedProperties", json);
    }

    public void CustomerService<T>(T customerparams)
        where T : INelvoCustomerService => CallWithJson(() => CustomerJavaClass, "customerService", customerparams);

    public void RemoteConfig<T>(T remoteparams)
        where T : INelvoRemoteConfig => CallWithJson(() => RemoteJavaClass, "remoteConfig", remoteparams);

    public string? GetRemoteString(string param) => MirelUtility.Java.SafeCallStatic<string>(RemoteJavaClass, "getString", param);

    public bool GetRemoteBoolean(string param) => MirelUtility.Java.SafeCallStatic<bool>(RemoteJavaClass, "getBoolean", param);

    public void GotoReview() => MirelUtility.Java.SafeCallStatic(UserJavaClass, "gotoReview");

    public void SendEmail(string emailAdress, string subject, string body) =>
        MirelUtility.Java.SafeCallStatic(UserJavaClass, "sendEmail", emailAdress, subject, body);

    public void Vibrator(long milliseconds) => MirelUtility.Java.SafeCallStatic(UserJavaClass, "Vibrator", milliseconds);

    public string? GetAppVersion() => MirelUtility.Java.SafeCallStatic<string>(UserJavaClass, "getAppVersion");

    public void OpenWebLink(string webUrl) => MirelUtility.Java.SafeCallStatic(WebJavaClass, "openWebLink", webUrl);

    public void ShowWebScene(string webUrl) => MirelUtility.Java.SafeCallStatic(WebJavaClass, "showWebScene", webUrl);

    internal static void ForgetHandles()
    {
        adsJavaClass = null;
        pushJavaClass = null;
        logJavaClass = null;
        customerJavaClass = null;
        remoteJavaClass = null;
        userJavaClass = null;
        webJavaClass = null;
    }

    /// <summary>Converts the record first, then takes the class handle and calls.</summary>
    private static void CallWithJson(Func<JavaClass?> javaClass, string methodName, object? record)
    {
        if (MirelUtility.Java.TryToJson(record, methodName, out var json))
        {
            MirelUtility.Java.SafeCallStatic(javaClass(), methodName, json);
        }
    }
}
