namespace Engine.Weft;

/// <summary>
/// Wraps a scene object of the game (a skeleton, say) so a <see cref="WeftGraph"/> can show it
/// among the toolkit's objects. Disposing it raises <see cref="Released"/> once and destroys the
/// wrapped object; a graph disposes the wrapper it shows when it is given another or disposed.
/// </summary>
public sealed class WeftNativeWrapper : IDisposable
{
    public WeftNativeWrapper(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
    }

    public SceneObject Target { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Raised when the wrapper is disposed, before its object is destroyed; each handler in its own guard.</summary>
    public event Action? Released;

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Listeners.Raise(Released);
        Released = null;
        if (Target.IsAlive)
        {
            // Out of the graph at once: the object lives on until the end of the frame.
            Target.SetParent(null, keepWorldPosition: false);
            EngineObject.Destroy(Target);
        }
    }
}
