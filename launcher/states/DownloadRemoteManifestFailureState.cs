using CairnRuntime;
using Vesper;

namespace AOT;

/// <summary>
/// Offline start: with the remote manifest not fetched, merges the persistent manifest over the
/// built-in one and keeps the merge only when every incremental bundle is present at its recorded size.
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
        if (persistentManifestExists)
        {
            CairnUtility.Manifest.MergeManifest(AotProxy.BuiltInManifest!, AotProxy.PersistentManifest!, out var merged);
            CairnUtility.Intergrity.MonitoringIntegrity(merged, AotProxy.LocalPersistentAbsolutePath!, out var integrity);
            foreach (var info in integrity.IntergrityInfos)
            {
                if (info.LocalBundleSize != info.RecordedBundleSize)
                {
                    intergrity = false;
                    break;
                }
            }

            if (intergrity)
            {
                AotProxy.MergedManifest = merged;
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
