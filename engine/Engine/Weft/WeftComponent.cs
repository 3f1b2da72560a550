using Engine.UI;

namespace Engine.Weft;

/// <summary>
/// An object that holds others: its children (drawn in order, later over earlier), its
/// controllers and its transitions, each found by name; optionally filled with a background
/// colour. Disposing it disposes its children.
/// </summary>
public class WeftComponent : WeftObject
{
    private readonly List<WeftObject> _children = new();
    private readonly List<WeftController> _controllers = new();
    private readonly List<WeftTransition> _transitions = new();
    private Image? _background;

    public WeftComponent(string name = "", WeftPackage? package = null)
        : base(name, package)
    {
    }

    public IReadOnlyList<WeftObject> Children => _children;

    public int NumChildren => _children.Count;

    public IReadOnlyList<WeftController> Controllers => _controllers;

    public IReadOnlyList<WeftTransition> Transitions => _transitions;

    /// <summary>A colour filling the component behind its children; null for none.</summary>
    public Color? BackgroundColor
    {
        get => _background is { IsAlive: true } b ? b.Color : null;
        set => _background = Fill(_background, value);
    }

    public WeftObject AddChild(WeftObject child) => AddChildAt(child, _children.Count);

    /// <summary>Adds the child at the index (clamped), taking it from its former parent; returns it.</summary>
    public WeftObject AddChildAt(WeftObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        ObjectDisposedException.ThrowIf(child.IsDisposed, child);
        if (ReferenceEquals(child, this) || IsInside(child))
        {
            throw new ArgumentException($"{child} cannot be a child of {this}, which it holds", nameof(child));
        }

        child.RemoveFromParent();
        index = Math.Clamp(index, 0, _children.Count);
        _children.Insert(index, child);
        child.Parent = this;
        child.DisplayObject.SetParent(DisplayObject, keepWorldPosition: false);
        child.DisplayObject.SetSiblingIndex(index);
        return child;
    }

    /// <summary>Takes the child off this component; its display object leaves the drawn tree.</summary>
    public void RemoveChild(WeftObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (!_children.Remove(child))
        {
            return;
        }

        child.Parent = null;
        if (child.DisplayObject.IsAlive)
        {
            child.DisplayObject.SetParent(null, keepWorldPosition: false);
        }
    }

    /// <summary>Moves a child to the index (clamped), so it draws over the children before it.</summary>
    public void SetChildIndex(WeftObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (!_children.Remove(child))
        {
            throw new ArgumentException($"{child} is not a child of {this}", nameof(child));
        }

        index = Math.Clamp(index, 0, _children.Count);
        _children.Insert(index, child);
        child.DisplayObject.SetSiblingIndex(index);
    }

    public WeftObject GetChildAt(int index) => _children[index];

    /// <summary>The first child of that name, or null.</summary>
    public WeftObject? GetChild(string name) => _children.Find(c => string.Equals(c.Name, name, StringComparison.Ordinal));

    /// <summary>The controller of that name, or null.</summary>
    public WeftController? GetController(string name) => _controllers.Find(c => string.Equals(c.Name, name, StringComparison.Ordinal));

    /// <summary>The transition of that name, or null.</summary>
    public WeftTransition? GetTransition(string name) => _transitions.Find(t => string.Equals(t.Name, name, StringComparison.Ordinal));

    internal void AddController(WeftController controller) => _controllers.Add(controller);

    internal void AddTransition(WeftTransition transition) => _transitions.Add(transition);

    protected override void OnDispose()
    {
        foreach (var transition in _transitions)
        {
            transition.Stop();
        }

        foreach (var child in _children.ToArray())
        {
            child.Dispose();
        }
    }

    private bool IsInside(WeftObject other)
    {
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, other))
            {
                return true;
            }
        }

        return false;
    }
}
