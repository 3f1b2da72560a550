using Engine;
using Mirel;
using Vesper;

namespace AOT;

/// <summary>Sets up and starts the launch procedure, owns the download panel and sends the manifest-failure event.</summary>
public class AotManager : Singleton<AotManager>
{
    private const string DownloadCanvasPath = "UI/DownloadCanvas";

    public DownloadPanel? DownloadPanel { get; private set; }

    /// <summary>Opens the panel, registers the nine launch states in their order and enters the first.</summary>
    public void RunAotProcedure()
    {
        OpenLoadingUIPanel();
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

    /// <summary>Sends "c_verify_file" for a failed manifest request: the title, " : " and the request's error text.</summary>
    public void LogRequestManifestFailureEvent(string error, string verify_error_reason)
    {
        var payload = new Aot_c_verify_file(false, AotProxy.IsFirstUpdate, false, verify_error_reason + " : " + error);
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
