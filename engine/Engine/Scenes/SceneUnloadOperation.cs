namespace Engine;

/// <summary>An asynchronous scene unload: the scene's objects are destroyed in the next frame, then it completes.</summary>
public sealed class SceneUnloadOperation : AsyncOperation
{
    private readonly Scene _scene;
    private int _stage;

    internal SceneUnloadOperation(Scene scene)
    {
        _scene = scene;
    }

    protected internal override void Tick()
    {
        if (_stage++ == 0)
        {
            Progress = 0.5f;
            World.Current.UnloadScene(_scene);
            return;
        }

        Complete();
    }
}
