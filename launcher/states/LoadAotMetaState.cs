using Engine;
using Mirel;
using Vesper;

namespace AOT;

/// <summary>Registers the ahead-of-time metadata images of the packaged "AotDlls" folder, read through the web-request module.</summary>
public class LoadAotMetaState : ProcedureState
{
    private SimpleFsm<ProcedureManager>? fsm;
    private readonly HashSet<long> reqIds;

    public LoadAotMetaState()
    {
        reqIds = new HashSet<long>();
    }

    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        reqIds.Clear();
        var initSuccess = OAuthBridge.IsInitSuccess();
        AotManager.Instance.ShowMessage(AotProxy.InitializingResources);

        Utility.Debug.LogInfo(string.Format(System.Globalization.CultureInfo.InvariantCulture, "OAuthAndroidBridge.IsInitSuccess {0}", initSuccess), DebugColor.cyan);
        Utility.Debug.LogInfo(nameof(LoadAotMetaState), DebugColor.cyan);
        WebRequestManager.Instance.OnSuccessCallback += OnSuccess;
        WebRequestManager.Instance.OnFailureCallback += OnFailure;
        this.fsm = fsm;
        foreach (var name in AotProxy.AOTMetaAssemblyNames)
        {
            var path = Path.Combine(AppPaths.PackagedDataPath, AotProxy.AotDllStreamingRelativePath, name + ".bytes");
            reqIds.Add(WebRequestManager.Instance.AddDownloadRequestTask(path));
        }

        WebRequestManager.Instance.StartRequestTasks();
    }

    public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnExit(SimpleFsm<ProcedureManager> fsm)
    {
        WebRequestManager.Instance.OnSuccessCallback -= OnSuccess;
        WebRequestManager.Instance.OnFailureCallback -= OnFailure;
    }

    public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
    {
    }

    private void OnSuccess(WebRequestSuccessEventArgs e)
    {
        // The runtime loads downloaded code with its full metadata; registration only checks and records the image.
        MetadataRegistry.LoadMetadataForAotAssembly(e.Data);
        reqIds.Remove(e.TaskId);
        if (reqIds.Count == 0)
        {
            if (AotProxy.LaunchProfile!.EnableHotupdate)
            {
                ChangeState<LoadBuiltInManifestState>(fsm!);
            }
            else
            {
                ChangeState<LoadBuiltInAssetsState>(fsm!);
            }
        }
    }

    private void OnFailure(WebRequestFailureEventArgs e)
    {
        // The launch stays in this state: the image is needed before any downloaded code can run.
        AotManager.Instance.StopLaunch("AotMeta " + e.URL + " 下载失败: " + e.ErrorMessage);
    }
}
