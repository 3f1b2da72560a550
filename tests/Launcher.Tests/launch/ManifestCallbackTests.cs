/*
 * Checks that a failure reported to either manifest state while a different state is current only
 * writes an error and leaves the launch where it is. The constructor records log messages and
 * parks the procedure manager in an empty state; the test then calls both failure callbacks
 * directly and runs frames. Dispose undoes that setup, because the log event and the manager
 * outlive the test object.
 */
using AOT;
using Engine;
using Vesper;

namespace Launcher.Tests.Launch;

public sealed class ManifestCallbackTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public ManifestCallbackTests()
    {
        Log.MessageReceived += Record;
        ProcedureManager.Instance.OnInitialization();
        ProcedureManager.Instance.AddState(new IdleState());
        ProcedureManager.Instance.ChangeState<IdleState>();
    }

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        ProcedureManager.Instance.OnTermination();
        _host.Dispose();
    }

    [Fact]
    public void AFailureThatArrivesAfterTheLaunchMovedOnIsLoggedAndNotRetried()
    {
        var builtIn = new LoadBuiltInManifestState();
        var remote = new DownloadRemoteManifestState();
        // Neither object was added to the manager, so IdleState stays current and both callbacks
        // arrive as late ones.
        builtIn.OnFailure("raised by the next state");
        remote.OnFailure("raised by the next state");
        // The frames give a delayed retry or state change time to show up before the asserts.
        _host.RunFrames(400);

        Assert.Equal(2, _log.Count(l => l.Contains("the launch failed after the manifest was read: raised by the next state", StringComparison.Ordinal)));
        Assert.DoesNotContain(_log, l => l.Contains("Download builtIn manifest fail", StringComparison.Ordinal) || l.Contains("Download remote manifest failure", StringComparison.Ordinal));
        Assert.Equal(typeof(IdleState), ProcedureManager.Instance.CurrentStateType);
    }

    private void Record(string message, string stackTrace, LogType type) => _log.Add(message);

    private sealed class IdleState : ProcedureState
    {
        public override void OnInit(SimpleFsm<ProcedureManager> fsm)
        {
        }

        public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
        {
        }

        public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
        {
        }

        public override void OnExit(SimpleFsm<ProcedureManager> fsm)
        {
        }

        public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
        {
        }
    }
}
