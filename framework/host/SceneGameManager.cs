using Engine;

namespace Vesper;

/// <summary>
/// The persistent scene object "VesperGameManager": each frame it runs the per-frame operations
/// of <see cref="OperationMonitor"/>, then the frame callbacks registered through
/// <see cref="GameManager"/>; fixed-step and late-frame callbacks run at their points of the
/// frame. A callback that raises an error is logged; the others still run.
/// </summary>
public sealed class SceneGameManager : SceneSingleton<SceneGameManager>
{
    internal Action? fixedUpdate;
    internal Action? update;
    internal Action? lateUpdate;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.Name = "VesperGameManager";
        KeepAcrossSceneLoads(SceneObject);
    }

    protected override void OnUpdate()
    {
        OperationMonitor.Update();
        Listeners.Raise(update, SceneObject);
    }

    protected override void OnFixedUpdate() => Listeners.Raise(fixedUpdate, SceneObject);

    protected override void OnLateUpdate() => Listeners.Raise(lateUpdate, SceneObject);
}
