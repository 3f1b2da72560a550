using Engine;

namespace MirelDesktopSdk;

/// <summary>
/// The maker's SDK on a machine without Android: an in-process Java side that the engine's Java
/// bridge reaches by the SDK's class names. Login gives a local guest account; binding and
/// payment answer with success, or with a failure a test chooses; adverts report shown and
/// dismissed; analytics events are recorded and logged with secret values masked; remote
/// configuration answers from a local JSON file; device queries answer from this machine.
/// Answers go, as JSON texts, in engine messages to the responder's scene object by name, so
/// they arrive at the start of the next frame.
/// <para>
/// One SDK is installed at a time (<see cref="Install"/>, <see cref="Uninstall"/>); it records
/// every call it receives (<see cref="Calls"/>), and tests can script its answers.
/// </para>
/// </summary>
public sealed partial class DesktopSdk : IDisposable
{
    private static readonly object InstallGate = new();
    private static readonly HelperClass[] HelperClasses =
    {
        new OAuthBridgeHelper(),
        new IAPBridgeHelper(),
        new AdsBridgeHelper(),
        new PushBridgeHelper(),
        new AnalyticsBridgeHelper(),
        new CustomerBridgeHelper(),
        new RemoteBridgeHelper(),
        new UserBridgeHelper(),
        new WebBridgeHelper(),
    };

    private static DesktopSdk? current;

    private readonly object _gate = new();
    private readonly Queue<SdkCall> _calls = new();
    private readonly Dictionary<string, Func<SdkCall, string?>> _scripts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _raises = new(StringComparer.Ordinal);
    private SdkCall? _currentCall;

    private DesktopSdk(DesktopSdkOptions options)
    {
        Options = options;
        _authReady = options.AuthReadyOnInstall;
        DeviceId = string.IsNullOrEmpty(options.DeviceId) ? MachineDeviceId() : options.DeviceId;
        AppVersion = string.IsNullOrEmpty(options.AppVersion) ? EntryVersion() : options.AppVersion;
    }

    /// <summary>The installed SDK, or null.</summary>
    public static DesktopSdk? Current => current;

    /// <summary>The full Java names of the helper classes the SDK offers.</summary>
    public static IReadOnlyList<string> ClassNames { get; } = HelperClasses.Select(h => h.JavaName).ToArray();

    public DesktopSdkOptions Options { get; }

    /// <summary>What "getDeviceId" answers.</summary>
    public string DeviceId { get; }

    /// <summary>What "getAppVersion" answers.</summary>
    public string AppVersion { get; }

    public bool IsInstalled => ReferenceEquals(current, this);

    /// <summary>The calls received so far, in order: the most recent <see cref="DesktopSdkOptions.HistoryLimit"/> of them.</summary>
    public IReadOnlyList<SdkCall> Calls
    {
        get
        {
            lock (_gate)
            {
                return _calls.ToArray();
            }
        }
    }

    /// <summary>
    /// Registers the SDK's helper classes with the engine's Java bridge. Only one SDK is installed
    /// at a time: a second install before <see cref="Uninstall"/> raises.
    /// </summary>
    public static DesktopSdk Install(DesktopSdkOptions? options = null)
    {
        lock (InstallGate)
        {
            if (current is not null)
            {
                throw new InvalidOperationException("a desktop SDK is already installed; uninstall it first");
            }

            var sdk = new DesktopSdk(options ?? new DesktopSdkOptions());
            foreach (var helper in HelperClasses)
            {
                JavaBridge.Register(helper.JavaName, helper);
            }

            current = sdk;
            Log.Message($"DesktopSdk: installed (answers to \"{sdk.Options.ResponderObjectName}\")");
            return sdk;
        }
    }

    /// <summary>Removes the helper classes from the Java bridge; calls through handles taken earlier then fail as Java errors.</summary>
    public void Uninstall()
    {
        lock (InstallGate)
        {
            if (!ReferenceEquals(current, this))
            {
                return;
            }

            foreach (var helper in HelperClasses)
            {
                JavaBridge.Unregister(helper.JavaName);
            }

            current = null;
        }
    }

    public void Dispose() => Uninstall();

    /// <summary>The calls received by one method (any helper class), in order.</summary>
    public IReadOnlyList<SdkCall> CallsTo(string method) => Calls.Where(c => c.Method == method).ToArray();

    public void ClearCalls()
    {
        lock (_gate)
        {
            _calls.Clear();
        }
    }

    /// <summary>
    /// Makes a method answer with the text the script gives for each call (sent to the answer
    /// receiver the method's answers go to; null sends nothing) in place of its own handling:
    /// a scripted bind binds nothing, a scripted login logs nobody in. Methods without answers
    /// ignore scripts.
    /// </summary>
    public void Script(string method, Func<SdkCall, string?> answer)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentNullException.ThrowIfNull(answer);
        lock (_gate)
        {
            _scripts[method] = answer;
        }
    }

    /// <summary>Makes a method answer every call with this text (null: no answer at all).</summary>
    public void Script(string method, string? answer) => Script(method, _ => answer);

    /// <summary>Makes a method answer with a failure: {"isSuccess":false,"code":code,"msg":msg}.</summary>
    public void FailWith(string method, int code, string msg) =>
        Script(method, AnswerJson.Object(("isSuccess", false), ("code", code), ("msg", msg)));

    /// <summary>Makes a method raise a Java exception with this message on every call.</summary>
    public void RaiseOn(string method, string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        lock (_gate)
        {
            _raises[method] = message ?? string.Empty;
        }
    }

    /// <summary>Forgets every script and raise.</summary>
    public void ClearScripts()
    {
        lock (_gate)
        {
            _scripts.Clear();
            _raises.Clear();
        }
    }

    /// <summary>Adds to a history under the lock, dropping the oldest entries past the limit, so a long run keeps a bounded record.</summary>
    private void Remember<T>(Queue<T> history, T entry)
    {
        history.Enqueue(entry);
        while (history.Count > Math.Max(0, Options.HistoryLimit))
        {
            history.Dequeue();
        }
    }

    /// <summary>Sends an answer text to a receiver method of the responder's object, as the SDK does.</summary>
    public void SendAnswer(string receiverMethod, string text) =>
        JavaBridge.SendMessage(Options.ResponderObjectName, receiverMethod, text);

    /// <summary>Records a call (logged by class and method only: arguments can carry secrets) and applies a scripted raise.</summary>
    internal DesktopSdk Receive(string className, string method, object?[] args)
    {
        var call = new SdkCall(className, method, args.ToArray());
        string? raise;
        lock (_gate)
        {
            Remember(_calls, call);
            _currentCall = call;
            _raises.TryGetValue(method, out raise);
        }

        Log.Message($"DesktopSdk: {call.ShortClassName}.{method}");
        if (raise is not null)
        {
            throw new JavaException($"java.lang.RuntimeException: {raise}");
        }

        return this;
    }

    /// <summary>
    /// When the method being handled has a script, sends the script's answer (if any) and gives
    /// true: the script takes the method's place, so the SDK's own handling and state change are skipped.
    /// </summary>
    private bool Scripted(string receiverMethod, string method)
    {
        Func<SdkCall, string?>? script;
        SdkCall? call;
        lock (_gate)
        {
            _scripts.TryGetValue(method, out script);
            call = _currentCall;
        }

        if (script is null)
        {
            return false;
        }

        var text = script(call ?? new SdkCall(string.Empty, method, Array.Empty<object?>()));
        if (text is not null)
        {
            SendAnswer(receiverMethod, text);
        }

        return true;
    }

    private static string EntryVersion() =>
        System.Reflection.Assembly.GetEntryAssembly()?.GetName().Version?.ToString() ?? "1.0.0";
}
