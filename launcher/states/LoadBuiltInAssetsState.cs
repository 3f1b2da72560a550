using CairnRuntime;
using Engine;
using Vesper;

namespace AOT;

/// <summary>Launch without hot update: launches the asset package from the packaged folder (or the editor dataset) while the bar fills in half a second.</summary>
public class LoadBuiltInAssetsState : ProcedureState
{
    private bool cairnLaunched;
    private readonly float drawDuration = 0.5f;
    private float currentTime;
    private float currentProgress;

    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        var panel = AotManager.Instance.DownloadPanel;
        if (panel != null)
        {
            panel.DownloadTextVisible = true;
            panel.DownloadSliderVisible = true;
            panel.DownloadSizeText = AotProxy.InitializingResources;
        }

        currentTime = 0;
        cairnLaunched = false;
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        var profile = AotProxy.LaunchProfile!;
        switch (AotProxy.CairnLoadMode)
        {
            case CairnLoadMode.Bundle:
                CairnResources.LaunchBundleMode(
                    Path.Combine(AppPaths.PackagedDataPath, AotProxy.StreamingRelativePath),
                    OnSuccess,
                    OnFailure,
                    profile.ManifestAesKey,
                    profile.AssetBundleEncryptionOffset);
                break;
            case CairnLoadMode.EditorDatabase:
                CairnResources.LaunchEditorDatabaseMode(AotProxy.CairnDataset, OnSuccess, OnFailure);
                break;
            case CairnLoadMode.None:
                Utility.Debug.LogError("cairn 未启动");
                break;
        }
    }

    public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
    {
        if (!cairnLaunched)
        {
            return;
        }

        currentTime += Time.DeltaTime;
        currentProgress = currentTime / drawDuration;
        var progress = (int)Math.Floor(currentProgress * 100);
        var panel = AotManager.Instance.DownloadPanel;
        if (panel != null)
        {
            panel.LoadingProgress = progress;
        }

        if (progress >= 105)
        {
            ChangeState<LoadHotUpdateAssemblyState>(fsm);
        }
    }

    public override void OnExit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
    {
    }

    private void OnSuccess()
    {
        Utility.Debug.LogInfo($"{AotProxy.CairnLoadMode} cairn 启动成功", DebugColor.cyan);
        cairnLaunched = true;
    }

    private void OnFailure(string error) => Utility.Debug.LogError($"{AotProxy.CairnLoadMode} cairn 启动失败:{error}");
}
