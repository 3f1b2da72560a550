namespace CairnRuntime;

/// <summary>A load task that the game code can keep in <see cref="CairnTaskMonitor"/> and complete with the loaded asset.</summary>
public interface ICairnTask
{
    /// <summary>The task's id, its key in the monitor.</summary>
    long TaskId { get; }

    /// <summary>True once the task has its result.</summary>
    bool IsCompleted { get; set; }

    /// <summary>Stores the loaded asset and completes the task.</summary>
    void OnLoadDone(global::Engine.EngineAsset asset);
}
