namespace Engine;

/// <summary>
/// An asynchronous scene load. Progress rises while the document is read and built, then holds
/// at 0.9 until <see cref="AsyncOperation.AllowActivation"/> is true; the scene is activated in
/// the next frame after that, and the operation completes. A scene that cannot be read (its file,
/// or a damaged document) completes the operation with the error, which names the document and
/// the member, in <see cref="AsyncOperation.Failure"/> and <see cref="Error"/>.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    private readonly SceneCatalog.Entry _entry;
    private readonly LoadSceneMode _mode;
    private (string Name, IReadOnlyList<SceneObject> Roots)? _built;
    private int _stage;

    internal SceneLoadOperation(SceneCatalog.Entry entry, LoadSceneMode mode)
    {
        _entry = entry;
        _mode = mode;
    }

    /// <summary>The loaded scene, once done (null when the load failed).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The load's error text, when it failed.</summary>
    public string? Error { get; private set; }

    protected internal override void Tick()
    {
        switch (_stage)
        {
            case 0:
                Progress = 0.3f;
                _stage = 1;
                return;
            case 1:
                try
                {
                    _built = ObjectDocument.ReadScene(_entry.ReadDocument(), _entry.Path, _entry.Resolver);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Error = e.Message;
                    Log.Error($"scene \"{_entry.Path}\" failed to load: {e.Message}");
                    Fail(e);
                    return;
                }

                Progress = 0.9f;
                _stage = 2;
                return;
            default:
                if (!AllowActivation)
                {
                    return;
                }

                Scene = World.Current.ActivateScene(_entry, _built!.Value, _mode);
                Complete();
                return;
        }
    }
}
