using Engine;

namespace Vesper;

/// <summary>A pool of copies of one template object: copies are handed out ("spawned") and given back ("despawned").</summary>
public interface IObjectPool
{
    /// <summary>Called with each copy handed out, before it is activated.</summary>
    Action<SceneObject>? OnObjectSpawn { get; set; }

    /// <summary>Called with each copy given back, after it is deactivated.</summary>
    Action<SceneObject>? OnObjectDespawn { get; set; }

    /// <summary>The template's asset name when it was loaded by name; empty otherwise.</summary>
    string ObjectAssetName { get; }

    string ObjectPoolName { get; }

    SceneObject SpawnObject();

    void DespawnObject(SceneObject go);

    /// <summary>The number of idle copies.</summary>
    int CachedObjectCount { get; }

    void DespawnAllObject();
}
