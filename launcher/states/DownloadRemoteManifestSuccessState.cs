using CairnRuntime;
using Vesper;

namespace AOT;

/// <summary>
/// With the remote manifest fetched: merges the built-in and remote manifests and queues every incremental
/// bundle that is not present in the persistent folder (not of its recorded size and hash).
/// </summary>
public class DownloadRemoteManifestSuccessState : ProcedureState
{
    private SimpleFsm<ProcedureManager>? fsm;
    private string persistentManifestPath = string.Empty;
    private bool persistentManifestExists;

    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        this.fsm = fsm;
        (persistentManifestPath, persistentManifestExists) = PersistentManifest.Read();
        var builtIn = AotProxy.BuiltInManifest!;
        var remote = AotProxy.RemoteManifest!;
        var persistent = persistentManifestExists ? AotProxy.PersistentManifest : null;
        var folder = AotProxy.LocalPersistentAbsolutePath!;

        if (persistent is null)
        {
            Utility.Debug.LogInfo("CompareManifestState==本地不存在", DebugColor.cyan);
        }

        // Nothing is deleted here: a changed bundle downloads beside its old file and replaces it once checked,
        // and stale files are cleaned only after the new manifest is in place (LoadHotUpdateAssemblyState).
        CairnUtility.Manifest.MergeManifest(builtIn, remote, out var merged);
        AotProxy.MergedManifest = merged;
        PersistentBundles.QueueMissing(merged, folder, AotProxy.LaunchProfile!.GetHotupdateUrl() ?? string.Empty);

        ChangeState<DownloadAssetsState>(fsm);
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
