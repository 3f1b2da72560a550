using System.Collections;
using Engine;

namespace Vesper;

/// <summary>Loads and unloads the audio module's clips through the resource module.</summary>
public class AudioAssetHelper
{
    /// <summary>The clip named <paramref name="audioAssetName"/>, or none when the resource module has none.</summary>
    public AudioClip? LoadAudio(string audioName, string audioAssetName) =>
        ResourceManager.Instance.LoadAsset<AudioClip>(audioAssetName);

    /// <summary>
    /// Loads the clip in a routine and calls <paramref name="loadDoneCallback"/> exactly once with
    /// both names and the clip: with none when the resource module found none, and also when its
    /// load ended (or failed) without calling back, so a waiting caller always hears the outcome.
    /// </summary>
    public RoutineHandle LoadAudioAsync(string audioName, string audioAssetName, Action<string, string, AudioClip?> loadDoneCallback)
    {
        ArgumentNullException.ThrowIfNull(loadDoneCallback);
        var done = false;
        void Deliver(AudioClip? clip)
        {
            if (!done)
            {
                done = true;
                loadDoneCallback(audioName, audioAssetName, clip);
            }
        }

        var load = ResourceManager.Instance.LoadAssetAsync<AudioClip>(audioAssetName, Deliver);
        return Utility.Engine.StartRoutine(AwaitLoad(load, () => Deliver(null)));
    }

    /// <summary>Gives one use of the clip back to the resource module.</summary>
    public void ReleaseAudio(string audioAssetName) => ResourceManager.Instance.UnloadAsset(audioAssetName);

    private static IEnumerator AwaitLoad(RoutineHandle? load, Action deliverNone)
    {
        yield return load;
        deliverNone();
    }
}
