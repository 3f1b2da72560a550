namespace Engine;

/// <summary>A loaded scene: a name, the path it was loaded from and its root objects.</summary>
public sealed class Scene
{
    private static int nextHandle;
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, string path)
    {
        Name = name;
        Path = path;
        Handle = Interlocked.Increment(ref nextHandle);
    }

    public string Name { get; }

    /// <summary>The path the scene was loaded from ("" for scenes made at run time).</summary>
    public string Path { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>The root objects that are alive, in order.</summary>
    public SceneObject[] GetRootObjects() => _roots.Where(r => r.IsAlive).ToArray();

    public int RootCount => _roots.Count;

    internal List<SceneObject> RootList => _roots;

    /// <summary>True while destroyed roots wait in the list for the end of a batch of destruction.</summary>
    internal bool HasDestroyedRoots { get; set; }

    internal void RemoveDestroyedRoots()
    {
        HasDestroyedRoots = false;
        if (_roots.RemoveAll(static r => r.IsDestroyed) > 0)
        {
            Hierarchy.Changed();
        }
    }

    internal void AddRoot(SceneObject o)
    {
        if (Hierarchy.IndexOf(_roots, o) < 0)
        {
            _roots.Add(o);
            Hierarchy.Changed();
        }
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (Hierarchy.Remove(_roots, o))
        {
            Hierarchy.Changed();
        }
    }

    internal int RootIndexOf(SceneObject o) => Hierarchy.IndexOf(_roots, o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        if (Hierarchy.Remove(_roots, o))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
            Hierarchy.Changed();
        }
    }

    public override string ToString() => $"Scene {Name} ({Path})";
}
