using CairnRuntime;
using Vesper;

namespace AOT;

/// <summary>
/// Offline start, and the start on the last good content when an update cannot be finished: merges the
/// persistent manifest over the built-in one (unless its build is older than the built-in one's) and keeps
/// the merge only when every incremental bundle is present, that is, has its recorded size and hash.
/// </summary>
public class DownloadRemoteManifestFailureState : ProcedureState
{
    private string persistentManifestPath = string.Empty;
    private bool persistentManifestExists;
    private bool intergrity = true;

    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        intergrity = true;
        (persistentManifestPath, persistentManifestExists) = PersistentManifest.Read();

        // Downloads older than the content the app itself brings (the app was updated since) are not merged over it.
        if (persistentManifestExists && LaunchManifests.RollbackProblem(AotProxy.PersistentManifest!, "persistent manifest", AotProxy.BuiltInManifest, null) is { } older)
        {
            Utility.Debug.LogWarning(older + "; the game starts on the built-in content");
        }
        else if (persistentManifestExists)
        {
            CairnUtility.Manifest.MergeManifest(AotProxy.BuiltInManifest!, AotProxy.PersistentManifest!, out var merged);
            var missing = PersistentBundles.FirstMissing(merged, AotProxy.LocalPersistentAbsolutePath!);
            intergrity = missing is null;
            if (intergrity)
            {
                AotProxy.MergedManifest = merged;
            }
            else
            {
                Utility.Debug.LogWarning($"the downloaded content cannot be used, the game starts on the built-in content: {missing}");
            }
        }

        ChangeState<LoadHotUpdateAssemblyState>(fsm);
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
