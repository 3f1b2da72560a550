using Engine;

namespace Vesper;

/// <summary>
/// Static facade of <see cref="SceneGameManager"/>: its scene object and its fixed-step,
/// per-frame and late-frame callbacks (reading any of them creates the component on first use).
/// </summary>
public static class GameManager
{
    /// <summary>The persistent scene object "VesperGameManager".</summary>
    public static SceneObject Inst => SceneGameManager.Instance.SceneObject;

    public static event Action FixedUpdateHandler
    {
        add => SceneGameManager.Instance.fixedUpdate += value;
        remove => SceneGameManager.Instance.fixedUpdate -= value;
    }

    public static event Action UpdateHandler
    {
        add => SceneGameManager.Instance.update += value;
        remove => SceneGameManager.Instance.update -= value;
    }

    public static event Action LateUpdateHandler
    {
        add => SceneGameManager.Instance.lateUpdate += value;
        remove => SceneGameManager.Instance.lateUpdate -= value;
    }
}
