using System.Runtime.CompilerServices;
using Engine;

namespace CairnRuntime;

/// <summary>
/// Awaits one asset load of <see cref="CairnResources"/>: the load starts in the constructor;
/// when it calls back at once the awaiter is complete before anyone awaits it, otherwise the
/// awaiting code resumes inside the load routine, on the main thread, when the asset arrives.
/// A load that starts nothing (no load mode launched) or ends without calling back completes the
/// awaiter with none, so an await never hangs.
/// </summary>
public sealed class CairnLoadAwaiter<T> : INotifyCompletion
    where T : EngineAsset
{
    private Action? continuation;
    private T? asset;

    /// <summary>Starts <see cref="CairnResources.LoadAssetAsync{T}(string, Action{T})"/> for the name.</summary>
    public CairnLoadAwaiter(string assetName)
    {
        RoutineHandle? handle = CairnResources.LoadAssetAsync<T>(assetName, OnLoad);
        if (IsCompleted)
        {
            return;
        }

        if (handle is null || handle.IsDone)
        {
            OnLoad(null);
        }
        else
        {
            CairnUtility.Engine.StartRoutine(handle, () =>
            {
                if (!IsCompleted)
                {
                    OnLoad(null);
                }
            });
        }
    }

    /// <summary>True once the asset (or none) has arrived.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>The awaiter itself.</summary>
    public CairnLoadAwaiter<T> GetAwaiter() => this;

    /// <summary>The loaded asset, or none.</summary>
    public T? GetResult() => asset;

    /// <summary>Stores the awaiting code's continuation (replacing an earlier one).</summary>
    public void OnCompleted(Action continuation)
    {
        this.continuation = continuation;
    }

    /// <summary>Stores the asset, runs the stored continuation when there is one, then marks the awaiter complete.</summary>
    public void OnLoad(T? asset)
    {
        this.asset = asset;
        continuation?.Invoke();
        IsCompleted = true;
    }
}
