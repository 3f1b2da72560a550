using CairnRuntime;
using Engine;
using Vesper;

namespace AOT;

/// <summary>
/// Launch without hot update: launches the asset package from the packaged folder (or the editor dataset) while the
/// bar fills in half a second. A failed launch, or the load mode None, stops the launch, saying why.
/// </summary>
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
        AotManager.Instance.ShowMessage(AotProxy.InitializingResources);
        var panel = AotManager.Instance.DownloadPanel;
        if (panel != null)
        {
            panel.DownloadSliderVisible = true;
        }

        currentTime = 0;
        cairnLaunched = false;
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        var profile = AotProxy.LaunchProfile!;
        switch (AotProxy.CairnLoadMode)
        {
            case CairnLoadMode.Bundle:
                try
                {
                    CairnResources.LaunchBundleMode(
                        Path.Combine(AppPaths.PackagedDataPath, AotProxy.StreamingRelativePath),
                        OnSuccess,
                        OnFailure,
                        profile.ManifestAesKey,
                        profile.AssetBundleEncryptionOffset);
                }
                catch (Exception e)
                {
                    // A manifest key of the wrong length is refused before anything is read.
                    OnFailure(e.Message);
                }

                break;
            case CairnLoadMode.EditorDatabase:
                CairnResources.LaunchEditorDatabaseMode(AotProxy.CairnDataset!, OnSuccess, OnFailure);
                break;
            case CairnLoadMode.None:
                AotManager.Instance.StopLaunch("cairn 未启动");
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

    private void OnFailure(string error) => AotManager.Instance.StopLaunch($"{AotProxy.CairnLoadMode} cairn 启动失败:{error}");
}
