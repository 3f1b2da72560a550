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

    private readonly CallbackList _fixedUpdateCalls = new();
    private readonly CallbackList _updateCalls = new();
    private readonly CallbackList _lateUpdateCalls = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.Name = "VesperGameManager";
        KeepAcrossSceneLoads(SceneObject);
    }

    protected override void OnUpdate()
    {
        OperationMonitor.Update();
        _updateCalls.Run(update);
    }

    protected override void OnFixedUpdate() => _fixedUpdateCalls.Run(fixedUpdate);

    protected override void OnLateUpdate() => _lateUpdateCalls.Run(lateUpdate);

    /// <summary>Calls each listener of a multicast callback on its own guard; the list is cached until the callback changes.</summary>
    private sealed class CallbackList
    {
        private Action? _source;
        private Delegate[] _calls = Array.Empty<Delegate>();

        public void Run(Action? callbacks)
        {
            if (callbacks is null)
            {
                return;
            }

            if (!ReferenceEquals(callbacks, _source))
            {
                _source = callbacks;
                _calls = callbacks.GetInvocationList();
            }

            foreach (var call in _calls)
            {
                try
                {
                    ((Action)call)();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }
}
