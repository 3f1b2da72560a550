namespace Engine;

/// <summary>
/// An object of a scene: a name, an active flag, a place in a hierarchy, a transform and its
/// components. A scene object that belongs to no scene is a template (an asset): its
/// components receive no hooks, and <see cref="EngineObject.Instantiate(SceneObject, SceneObject?)"/>
/// copies it into the active scene.
/// </summary>
public sealed partial class SceneObject : EngineAsset
{
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active object in the active scene, with the given components added in order.</summary>
    public SceneObject(string name = "New Object", params Type[] components)
        : this(name, World.Current.ActiveScene)
    {
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    /// <summary>Creates a template object (in no scene); used by document loading.</summary>
    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
        if (scene is not null)
        {
            Scene = scene;
            scene.AddRoot(this);
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True for objects of a scene, false for templates.</summary>
    public bool IsLive => Scene is not null;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The object's layer, 0 to 31 (names in <see cref="Layers"/>); 0 by default.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            Layers.CheckLayer(value);
            _layer = value;
        }
    }

    /// <summary>Raised after <see cref="SetActive"/> changed the object's own active flag (not when it was set to what it was).</summary>
    public event Action<SceneObject>? ActiveSelfChanged;

    /// <summary>True while the world tears the object down (its children and components are being destroyed).</summary>
    internal bool Destroying { get; set; }

    /// <summary>True while destroyed children wait in the list for the end of a batch of destruction.</summary>
    internal bool HasDestroyedChildren { get; set; }

    /// <summary>Sets the own active flag; components below get their enable or disable hooks.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        RefreshActiveInHierarchy();
        Listeners.Raise(ActiveSelfChanged, this, this);
    }

    internal static SceneObject CreateTemplate(string name) => new(name, (Scene?)null);

    /// <summary>
    /// Brings the active-in-hierarchy state of this object and its descendants up to date, running
    /// enable and disable hooks. The walks go over copies, so a hook may add, destroy, move or
    /// (de)activate anything; each object takes the state it has when the walk reaches it.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        if (IsDestroyed)
        {
            return;
        }

        var now = _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            ActiveInHierarchy = now;
            if (IsLive)
            {
                var world = World.Current;
                using (var components = new Snapshot<Component>(_components))
                {
                    foreach (var c in components.Items)
                    {
                        world.RefreshEnabled(c);
                    }
                }

                // The object where the deactivation began stops the routines of its whole tree.
                if (!ActiveInHierarchy && (Parent is null || Parent.ActiveInHierarchy))
                {
                    world.Routines.StopAllOnObject(this);
                }
            }
        }

        if (_children.Count > 0)
        {
            using var children = new Snapshot<SceneObject>(_children);
            foreach (var child in children.Items)
            {
                if (ReferenceEquals(child.Parent, this))
                {
                    child.RefreshActiveInHierarchy();
                }
            }
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    internal void MoveToScene(Scene target)
    {
        if (Parent is not null || Scene == target)
        {
            return;
        }

        Scene?.RemoveRoot(this);
        SetSceneRecursive(target);
        target.AddRoot(this);
    }
}
