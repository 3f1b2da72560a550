using Engine;
using Mirel;
using Vesper;

namespace AOT;

/// <summary>Sets up and starts the launch procedure, owns the download panel and sends the manifest-failure event.</summary>
public class AotManager : Singleton<AotManager>
{
    private const string DownloadCanvasPath = "UI/DownloadCanvas";

    public DownloadPanel? DownloadPanel { get; private set; }

    /// <summary>Why the launch stopped, once it has (<see cref="StopLaunch"/>); null while it goes on.</summary>
    public string? StopReason { get; private set; }

    /// <summary>
    /// Opens the panel, registers the nine launch states in their order and enters the first. A launch
    /// profile whose manifest public key is set but unusable stops the launch here: it would otherwise
    /// take remote manifests unchecked.
    /// </summary>
    public void RunAotProcedure()
    {
        StopReason = null;
        OpenLoadingUIPanel();
        if (AotProxy.LaunchProfile is { EnableHotupdate: true, ManifestPublicKeyProblem: { } keyProblem })
        {
            StopLaunch(keyProblem);
            return;
        }

        var procedures = ProcedureManager.Instance;
        procedures.AddState(new LoadAotMetaState());
        procedures.AddState(new LoadBuiltInManifestState());
        procedures.AddState(new DownloadRemoteManifestState());
        procedures.AddState(new DownloadRemoteManifestSuccessState());
        procedures.AddState(new DownloadRemoteManifestFailureState());
        procedures.AddState(new DownloadAssetsState());
        procedures.AddState(new LoadHotUpdateAssemblyState());
        procedures.AddState(new LaunchGameState());
        procedures.AddState(new LoadBuiltInAssetsState());
        procedures.ChangeState<LoadAotMetaState>();
    }

    /// <summary>Shows the download panel, creating it from the built-in template on first use.</summary>
    public void OpenLoadingUIPanel()
    {
        if (DownloadPanel != null)
        {
            DownloadPanel.Show();
            return;
        }

        var template = Resources.Load<SceneObject>(DownloadCanvasPath);
        if (template is null)
        {
            Utility.Debug.LogError($"built-in resource \"{DownloadCanvasPath}\" is missing");
            return;
        }

        var copy = EngineObject.Instantiate(template);
        DownloadPanel = copy.GetComponentInChildren<DownloadPanel>(true);
    }

    public void CloseLoadingUIPanel()
    {
        if (DownloadPanel != null)
        {
            DownloadPanel.Hide();
        }
    }

    /// <summary>
    /// Stops the launch where it is, saying why: one error line with <paramref name="reason"/>, and the reason
    /// on the panel. The first reason is the one kept; a later call only logs its line.
    /// </summary>
    public void StopLaunch(string reason)
    {
        Utility.Debug.LogError(reason);
        if (StopReason is not null)
        {
            return;
        }

        StopReason = reason;
        ShowMessage("Launch failed: " + ErrorText.WithoutStack(reason));
    }

    /// <summary>Forgets the reason of an earlier stop, for a second launch in the same process.</summary>
    public void ClearStopReason() => StopReason = null;

    /// <summary>Shows <paramref name="text"/> as the panel's line of text (made visible).</summary>
    public void ShowMessage(string text)
    {
        if (DownloadPanel != null)
        {
            DownloadPanel.DownloadTextVisible = true;
            DownloadPanel.DownloadSizeText = text;
        }
    }

    /// <summary>
    /// Sends "c_verify_file" for a failed manifest request: the title, " : " and the request's error text, without
    /// the stack trace an error's full text carries (it names local paths and says nothing to the analytics).
    /// </summary>
    public void LogRequestManifestFailureEvent(string error, string verify_error_reason)
    {
        var payload = new Aot_c_verify_file(false, AotProxy.IsFirstUpdate, false, verify_error_reason + " : " + ErrorText.WithoutStack(error));
        SendAnalytics(AotAnalyticsDefine.c_verify_file, payload);
    }

    internal static void SendAnalytics(string eventName, object payload)
    {
        var manager = MirelBridgeManager.Instance;
        if (manager == null)
        {
            Utility.Debug.LogError($"analytics event {eventName} not sent: no MirelBridgeManager in the launch scene");
            return;
        }

        manager.LogAnalyticsEvent(eventName, EngineJson.ToJson(payload));
    }
}
