using Engine;

namespace Vesper;

/// <summary>
/// Base of the framework modules: a process-wide singleton with three lifecycle hooks, called
/// only by <see cref="VesperLauncher"/>, and a scene object of its own under "VesperGameManager".
/// </summary>
public abstract class Module<T> : Singleton<T>, IModuleLifecycle
    where T : Module<T>, new()
{
    private static SceneObject? instanceObject;

    /// <summary>
    /// The module's own scene object, named after the module class and parented under
    /// <see cref="GameManager.Inst"/>; made on first use and again after it has been destroyed.
    /// </summary>
    public static SceneObject InstanceObject
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(instanceObject))
            {
                var created = new SceneObject(typeof(T).Name);
                SceneObjectExts.SetParent(created, GameManager.Inst);
                instanceObject = created;
            }

            return instanceObject!;
        }
    }

    public virtual void OnInitialization()
    {
    }

    public virtual void OnRefresh()
    {
    }

    public virtual void OnTermination()
    {
    }
}
