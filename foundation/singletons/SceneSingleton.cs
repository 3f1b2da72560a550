using Engine;

namespace Vesper;

/// <summary>
/// A component with one recorded instance per class. <see cref="Instance"/> returns the recorded
/// component while it is alive, else the first active one in the loaded scenes, else a new scene
/// object named after the class's full name carrying a new component. The creation hook records
/// the component; a later one of the same class replaces it (no duplicate check here).
/// </summary>
public abstract class SceneSingleton<TDerived> : Component
    where TDerived : SceneSingleton<TDerived>
{
    /// <summary>The recorded component; a destroyed one counts as none.</summary>
    protected static TDerived? instance;

    protected SceneSingleton()
    {
    }

    /// <summary>The live instance, found or created on demand (main thread only).</summary>
    public static TDerived Instance
    {
        get
        {
            if (!IsNullOrDestroyed(instance))
            {
                return instance!;
            }

            instance = SceneObject.FindFirstComponent<TDerived>();
            if (IsNullOrDestroyed(instance))
            {
                var created = new SceneObject(typeof(TDerived).FullName ?? typeof(TDerived).Name, typeof(TDerived));
                instance = created.GetComponent<TDerived>();
            }

            return instance!;
        }
    }

    /// <summary>The scene object that carries <see cref="Instance"/>.</summary>
    public SceneObject InstanceObject => Instance.SceneObject;

    /// <summary>Records this component as the instance.</summary>
    protected override void OnCreate()
    {
        instance = (TDerived)this;
    }

    protected override void OnDestroy()
    {
    }
}
