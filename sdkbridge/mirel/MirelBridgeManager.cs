using Engine;
using Nelvo;

namespace Mirel;

/// <summary>
/// The bridge's persistent scene component, placed in the launch scene: it follows whether the
/// SDK's authentication module is ready, and it sends the launch's analytics events. The first
/// one lives for the process (its object is kept across scene loads); a later copy removes its
/// own component.
/// </summary>
public sealed class MirelBridgeManager : Component
{
    private static MirelBridgeManager? instance;

    /// <summary>The analytics channel name the SDK expects in every event ("nelvoName").</summary>
    public string analyticsChannelName = "MirelAnalytics";

    private bool authModuleInit;
    private bool listensForInit;

    public static MirelBridgeManager? Instance => instance;

    public bool AuthModuleInit => authModuleInit;

    /// <summary>
    /// Sends one analytics event: the channel name, the event name and its JSON payload, through the SDK's
    /// "logEvent". A missing text is sent as the empty text, never as JSON null.
    /// </summary>
    public void LogAnalyticsEvent(string eventType, string eventParam)
    {
        var info = new NelvoLogEventInfo
        {
            nelvoName = analyticsChannelName ?? string.Empty,
            eventType = eventType ?? string.Empty,
            eventParam = eventParam ?? string.Empty,
        };
        NelvoBridge.LogEvent(info);
    }

    protected override void OnCreate()
    {
        if (instance != null)
        {
            Destroy(this);
            return;
        }

        instance = this;
        authModuleInit = OAuthBridge.IsInitSuccess();
        if (!authModuleInit)
        {
            MirelResponser.OnMirelOAuthEvent += OnMirelOAuthEvent;
            listensForInit = true;
        }

        KeepAcrossSceneLoads(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Only at the end of the process (or of a test world): a dead manager stops listening.
        if (listensForInit)
        {
            MirelResponser.OnMirelOAuthEvent -= OnMirelOAuthEvent;
            listensForInit = false;
        }
    }

    private void OnMirelOAuthEvent(MirelOAuthResult result)
    {
        switch (result.code)
        {
            case (int)MirelAuthResultCode.ACTION_RET_INIT_FAIL:
                authModuleInit = false;
                Log.Message($"MirelAuthManager---OnMirelOAuthEvent---ACTION_RET_INIT_FAIL---CodeValue : {(MirelAuthResultCode)result.code}");
                break;
            case (int)MirelAuthResultCode.ACTION_RET_INIT_SUCCESS:
                authModuleInit = true;
                Log.Message($"MirelAuthManager---OnMirelOAuthEvent---ACTION_RET_INIT_SUCCESS---CodeValue : {(MirelAuthResultCode)result.code}");
                break;
        }
    }
}
