using System.Runtime.CompilerServices;

namespace CairnRuntime;

/// <summary>
/// An awaitable load task: <c>await</c> it to get the asset that <see cref="OnLoadDone"/> stored. It is
/// its own awaiter; the continuation runs on the thread that completes the task.
/// </summary>
public class CairnTask<T> : ICairnTask, INotifyCompletion, IDisposable
    where T : class
{
    private global::Engine.EngineAsset? asset;
    private bool isCompleted;
    private Action? continuation;

    /// <summary>The task's id.</summary>
    public long TaskId { get; set; }

    /// <summary>Setting it to true runs the stored continuation, when there is one.</summary>
    public bool IsCompleted
    {
        get => isCompleted;
        set
        {
            isCompleted = value;
            if (value && continuation is not null)
            {
                continuation();
            }
        }
    }

    /// <summary>Stores the asset, then completes the task.</summary>
    public void OnLoadDone(global::Engine.EngineAsset asset)
    {
        this.asset = asset;
        IsCompleted = true;
    }

    /// <summary>The task itself.</summary>
    public CairnTask<T> GetAwaiter() => this;

    /// <summary>The stored asset as a <typeparamref name="T"/>; null when there is none or it is of another type.</summary>
    public T? GetResult() => asset as T;

    /// <summary>Stores the continuation that completing the task runs.</summary>
    public void OnCompleted(Action continuation)
    {
        this.continuation = continuation;
    }

    /// <summary>Forgets the asset and sets <see cref="TaskId"/> to 0.</summary>
    public void Dispose()
    {
        asset = null;
        TaskId = 0;
    }
}
