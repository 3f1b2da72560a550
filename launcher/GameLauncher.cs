using AOT;
using BrindleApp;
using CairnRuntime;
using Engine;
using Vesper;

namespace GameLogic;

/// <summary>
/// The entry component of the launch scene: when the scene starts it fills the launch context,
/// keeps itself and the stage camera across scene loads and starts the launch procedure. It also
/// forwards the application's pause, resume and quit to the game code's callbacks, each
/// callback of a combined one in its own guard.
/// </summary>
public class GameLauncher : SceneSingleton<GameLauncher>
{
    [Serialized]
    private BrindleAppLaunchProfile? launchProfile;
    [Serialized]
    private CairnLoadMode loadmode;
    [Serialized]
    private CairnDataset? cairnDataset;

    public DateTime LeaveTime;
    public Action? LeaveAction;
    public Action? BackAction;

    public BrindleAppLaunchProfile? LaunchProfile => launchProfile;

    public void OnAppTombstone() => Listeners.Raise(LeaveAction, SceneObject);

    public void OnAppActive() => Listeners.Raise(BackAction, SceneObject);

    public void OnLeaveLongTime(int hours)
    {
        _ = hours;
    }

    protected override void OnStart()
    {
        if (launchProfile is null)
        {
            throw new ArgumentNullException(nameof(launchProfile), "launchProfile is null !");
        }

        AotProxy.LaunchProfile = launchProfile;
        AotProxy.CairnLoadMode = loadmode;
        AotProxy.CairnDataset = cairnDataset;
        KeepAcrossSceneLoads(SceneObject);
        var viewer = SceneObject.GetComponent<LogViewer>();
        if (viewer is not null)
        {
            viewer.Size = new System.Numerics.Vector2(64, 64);
        }

        var stageCamera = SceneObject.Find("Stage Camera");
        if (stageCamera is null)
        {
            Utility.Debug.LogError("can not find stage camera!");
        }
        else
        {
            KeepAcrossSceneLoads(stageCamera);
        }

        AotManager.Instance.RunAotProcedure();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Utility.Debug.LogInfo("AppPause");
            LeaveTime = DateTime.UtcNow;
            OnAppTombstone();
        }
        else
        {
            Utility.Debug.LogInfo("AppBack");
            OnAppActive();
        }
    }

    protected override void OnApplicationQuit()
    {
        Utility.Debug.LogInfo("AppQuit");
        OnAppTombstone();
    }
}
