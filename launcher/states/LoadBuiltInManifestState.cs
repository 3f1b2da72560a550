using CairnRuntime;
using Engine;
using Vesper;

namespace AOT;

/// <summary>
/// Reads the manifest packaged with the app ("android/Manifest.json"), three tries 3 seconds apart; a manifest
/// that fails the launch's checks counts as a failed read. After the third failure the launch stops, saying why.
/// </summary>
public class LoadBuiltInManifestState : ProcedureState
{
    private string builtInManifestUrl = string.Empty;
    private SimpleFsm<ProcedureManager>? fsm;
    private readonly int maxLoadFailTime = 3;
    private int currentLoadFailTime;
    private long taskId;

    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
        this.fsm = fsm;
        currentLoadFailTime = 0;
        Request();
    }

    public override void OnUpdate(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnExit(SimpleFsm<ProcedureManager> fsm)
    {
        CairnResources.CairnManifestRequester.RemoveTask(taskId);
    }

    public override void OnDestroy(SimpleFsm<ProcedureManager> fsm)
    {
    }

    private void Request()
    {
        var folder = Path.Combine(AppPaths.PackagedDataPath, AotProxy.StreamingRelativePath);
        builtInManifestUrl = Path.Combine(folder, "Manifest.json");
        AotProxy.PackagedDataAbsolutePath = folder;
        var requester = CairnResources.CairnManifestRequester;
        taskId = requester.AddTask(builtInManifestUrl, AotProxy.LaunchProfile!.ManifestAesKeyBytes, OnSuccess, OnFailure);
        requester.StartRequestManifest();
    }

    internal void OnSuccess(CairnManifest? manifest)
    {
        if (LaunchManifests.Problem(manifest, "built-in manifest " + builtInManifestUrl) is { } problem)
        {
            OnFailure(problem);
            return;
        }

        Utility.Debug.LogInfo("Download builtIn manifest success", DebugColor.lime);
        AotProxy.BuiltInManifest = manifest;
        ChangeState<DownloadRemoteManifestState>(fsm!);
    }

    internal void OnFailure(string error)
    {
        if (ManifestCallbacks.LaunchMovedOn(this, error))
        {
            return;
        }

        currentLoadFailTime++;
        Utility.Debug.LogInfo(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Download builtIn manifest fail {0}/{1}", currentLoadFailTime, maxLoadFailTime), DebugColor.lime);
        if (currentLoadFailTime >= maxLoadFailTime)
        {
            AotManager.Instance.StopLaunch(string.Format(System.Globalization.CultureInfo.InvariantCulture, "the built-in manifest {0} could not be read in {1} tries: {2}", builtInManifestUrl, maxLoadFailTime, error));
            return;
        }

        AotManager.Instance.LogRequestManifestFailureEvent(error, "获取内嵌文件清单失败");
        Utility.Engine.AddDelayTask(3.0f, Request);
    }
}
