using Engine;
using Mirel;
using MirelDesktopSdk;

namespace MirelBridge.Tests.Support;

/// <summary>
/// A headless world with the desktop SDK installed and the answer receiver on the object the SDK
/// addresses; the bridge's cached Java handles are forgotten first, so every test starts from none.
/// </summary>
public abstract class BridgeTest : IDisposable
{
    private bool _disposed;

    protected BridgeTest(DesktopSdkOptions? options = null, bool installSdk = true)
    {
        Log.ConsoleEnabled = false;
        BridgeHandles.Forget();
        Host = new HeadlessHost();
        Logs = new LogCapture();
        Answers = new AnswerRecorder();
        Options = options ?? new DesktopSdkOptions { DeviceId = "device-1", AppVersion = "2.3.4", GuestUserId = 4242 };
        Sdk = installSdk ? DesktopSdk.Install(Options) : null;
        ResponderObject = new SceneObject(Options.ResponderObjectName, typeof(MirelResponser));
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Logs { get; }

    protected AnswerRecorder Answers { get; }

    protected DesktopSdkOptions Options { get; }

    protected DesktopSdk? Sdk { get; private set; }

    protected SceneObject ResponderObject { get; }

    /// <summary>The installed SDK (the test installed one).</summary>
    protected DesktopSdk Installed => Sdk ?? throw new InvalidOperationException("this test runs without the SDK");

    /// <summary>The one call the SDK received since it was last cleared.</summary>
    protected SdkCall SingleCall()
    {
        var calls = Installed.Calls;
        Assert.True(calls.Count == 1, $"expected one call, got: {string.Join(", ", calls)}");
        return calls[0];
    }

    protected void UninstallSdk()
    {
        Sdk?.Uninstall();
        Sdk = null;
    }

    /// <summary>What a test class must release before the world goes.</summary>
    protected virtual void Cleanup()
    {
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Cleanup();
        Sdk?.Uninstall();
        Answers.Dispose();
        Logs.Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
