namespace Engine;

public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The children in order, for engine walks that must not allocate an enumerator.</summary>
    internal List<SceneObject> ChildList => _children;

    public int ChildCount => _children.Count;

    public SceneObject Root => Parent is null ? this : Parent.Root;

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => Parent is not null ? Hierarchy.IndexOf(Parent._children, this) : Scene?.RootIndexOf(this) ?? 0;

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>
    /// Re-parents the object. With <paramref name="keepWorldPosition"/> the world position,
    /// rotation and scale stay as they are. A null parent makes it a root of its scene.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"cannot parent \"{Name}\" under its own descendant \"{parent!.Name}\"");
            }
        }

        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;

        if (Parent is not null)
        {
            Hierarchy.Remove(Parent._children, this);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Parent = parent;
        Hierarchy.Changed();
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene)
            {
                SetSceneRecursive(parent.Scene);
            }
        }
        else
        {
            Scene?.AddRoot(this);
        }

        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }

        RefreshActiveInHierarchy();
    }

    /// <summary>Moves the object to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list is null)
        {
            Scene?.SetRootIndex(this, index);
            return;
        }

        Hierarchy.Remove(list, this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Hierarchy.Changed();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of names separated by '/', e.g. "Panel/Slider".</summary>
    public SceneObject? FindChild(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in current._children)
            {
                if (c.Name == part && c.IsAlive)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The path of names from the root, e.g. "Canvas/Panel/Slider".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    internal void DetachChild(SceneObject child)
    {
        if (Hierarchy.Remove(_children, child))
        {
            Hierarchy.Changed();
        }
    }

    internal void RemoveDestroyedChildren()
    {
        HasDestroyedChildren = false;
        if (_children.RemoveAll(static c => c.IsDestroyed) > 0)
        {
            Hierarchy.Changed();
        }
    }

    /// <summary>Forgets every child at once (the object is destroyed and its children with it).</summary>
    internal void ClearChildrenRaw()
    {
        if (_children.Count > 0)
        {
            _children.Clear();
            Hierarchy.Changed();
        }
    }

    internal void AddChildRaw(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
        Hierarchy.Changed();
    }

    /// <summary>This object and all its descendants, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
        {
            foreach (var d in c.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }
}
