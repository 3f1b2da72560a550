using Engine.UI;

namespace Engine.Weft;

/// <summary>
/// A placeholder rectangle, filled with <see cref="Color"/> when it has one, that shows a wrapped
/// scene object as the child of its display object, drawn in the toolkit's order.
/// </summary>
public sealed class WeftGraph : WeftObject
{
    private Image? _fill;

    public WeftGraph(string name = "", WeftPackage? package = null)
        : base(name, package)
    {
    }

    /// <summary>The fill colour; null for none.</summary>
    public Color? Color
    {
        get => _fill is { IsAlive: true } f ? f.Color : null;
        set => _fill = Fill(_fill, value);
    }

    /// <summary>The wrapper shown, or null.</summary>
    public WeftNativeWrapper? NativeObject { get; private set; }

    /// <summary>Shows the wrapper's object under the graph; the wrapper shown before is disposed.</summary>
    public void SetNativeObject(WeftNativeWrapper? wrapper)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (ReferenceEquals(wrapper, NativeObject))
        {
            return;
        }

        if (wrapper is not null)
        {
            // Refused before anything changes: the wrapper shown stays.
            ObjectDisposedException.ThrowIf(wrapper.IsDisposed, wrapper);
        }

        NativeObject?.Dispose();
        NativeObject = wrapper;
        wrapper?.Target.SetParent(DisplayObject, keepWorldPosition: false);
    }

    protected override void OnDispose()
    {
        NativeObject?.Dispose();
        NativeObject = null;
    }
}
