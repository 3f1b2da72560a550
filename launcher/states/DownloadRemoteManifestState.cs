using System.Globalization;
using CairnRuntime;
using Vesper;

namespace AOT;

/// <summary>
/// Fetches the remote manifest from the hot-update server: three tries 3 seconds apart, then the
/// launch goes on offline. When the launch profile carries a manifest public key, a manifest
/// without a valid signature counts as a failed fetch; so does one that fails the launch's checks
/// (no manifest, a bad entry) and one older than the installed content (a rollback).
/// </summary>
public class DownloadRemoteManifestState : ProcedureState
{
    private SimpleFsm<ProcedureManager>? fsm;
    private string remoteManifestUrl = string.Empty;
    private readonly int maxDownloadFailureCount = 3;
    private int currentDownloadFailureCount;
    private long taskId;
    private bool warnedUnsigned;

    public override void OnInit(SimpleFsm<ProcedureManager> fsm)
    {
    }

    public override void OnEnter(SimpleFsm<ProcedureManager> fsm)
    {
        this.fsm = fsm;
        Utility.Debug.LogInfo(GetType().FullName, DebugColor.orange);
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
        var panel = AotManager.Instance.DownloadPanel;
        if (panel != null)
        {
            panel.DownloadSizeText = AotProxy.CheckUpdateMessage;
        }

        var profile = AotProxy.LaunchProfile!;
        remoteManifestUrl = Utility.IO.WebPathCombine(profile.GetHotupdateUrl() ?? string.Empty, "Manifest.json");
        var publicKey = profile.ManifestPublicKey;
        if (publicKey.Length == 0 && !warnedUnsigned)
        {
            warnedUnsigned = true;
            Utility.Debug.LogWarning("the launch profile carries no manifest public key: the remote manifest is not checked for a signature");
        }

        var requester = CairnResources.CairnManifestRequester;
        taskId = requester.AddTask(remoteManifestUrl, profile.ManifestAesKeyBytes, OnSuccess, OnFailure, publicKey.Length == 0 ? null : publicKey);
        requester.StartRequestManifest();
    }

    internal void OnSuccess(CairnManifest? manifest)
    {
        if (Refusal(manifest) is { } refusal)
        {
            OnFailure(refusal);
            return;
        }

        Utility.Debug.LogInfo("Download remote manifest success", DebugColor.lime);
        AotProxy.RemoteManifest = manifest;
        ChangeState<DownloadRemoteManifestSuccessState>(fsm!);
    }

    private static string? Refusal(CairnManifest? manifest)
    {
        if (LaunchManifests.Problem(manifest, "remote manifest") is { } problem)
        {
            return problem;
        }

        var (_, persistentExists) = PersistentManifest.Read();
        return LaunchManifests.RollbackProblem(manifest!, "remote manifest", AotProxy.BuiltInManifest, persistentExists ? AotProxy.PersistentManifest : null);
    }

    internal void OnFailure(string error)
    {
        if (ManifestCallbacks.LaunchMovedOn(this, error))
        {
            return;
        }

        currentDownloadFailureCount++;
        Utility.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Download remote manifest failure download time: {0}/{1} \n {2}", currentDownloadFailureCount, maxDownloadFailureCount, remoteManifestUrl));
        var text = string.Format(CultureInfo.InvariantCulture, "Download remote manifest failure ,current count :{0} ,reson :  {1}", currentDownloadFailureCount, error);
        AotManager.Instance.LogRequestManifestFailureEvent(text, "服务器文件清单下载失败");
        if (currentDownloadFailureCount < maxDownloadFailureCount)
        {
            AotManager.Instance.ShowMessage(AotProxy.ReDownloadMessage);
            Utility.Engine.AddDelayTask(3.0f, Request);
        }
        else
        {
            Utility.Debug.LogError("the remote manifest could not be fetched, the game starts on the content it has: " + ErrorText.WithoutStack(error));
            ChangeState<DownloadRemoteManifestFailureState>(fsm!);
        }
    }
}
