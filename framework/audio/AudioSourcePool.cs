using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>
/// The pool of audio sources, each on a scene object of its own: handed out active, taken back
/// reset (<see cref="AudioSourceExts.Reset"/>), at position zero and inactive.
/// </summary>
public class AudioSourcePool
{
    private readonly Pool<AudioSource> audioSourcePool;

    public AudioSourcePool()
    {
        audioSourcePool = new Pool<AudioSource>(Create, OnSpawn, OnDespawn);
    }

    /// <summary>An idle source, or a new one; sources destroyed while idle (with their parent) are passed over.</summary>
    public AudioSource Spawn()
    {
        while (true)
        {
            var source = audioSourcePool.Spawn();
            if (!EngineObject.IsNullOrDestroyed(source))
            {
                return source;
            }
        }
    }

    public void Despawn(AudioSource source) => audioSourcePool.Despawn(source);

    /// <summary>Destroys the scene objects of the idle sources and empties the pool.</summary>
    public void Clear()
    {
        foreach (var source in audioSourcePool)
        {
            if (!EngineObject.IsNullOrDestroyed(source))
            {
                EngineObject.Destroy(source.SceneObject);
            }
        }

        audioSourcePool.Clear();
    }

    private static AudioSource Create()
    {
        var sceneObject = new SceneObject(nameof(AudioSource));
        sceneObject.Transform.Position = Vector3.Zero;
        return sceneObject.AddComponent<AudioSource>();
    }

    private static void OnSpawn(AudioSource source)
    {
        if (!EngineObject.IsNullOrDestroyed(source))
        {
            source.SceneObject.SetActive(true);
        }
    }

    private static void OnDespawn(AudioSource source)
    {
        source.Reset();
        source.Transform.Position = Vector3.Zero;
        source.SceneObject.SetActive(false);
    }
}
