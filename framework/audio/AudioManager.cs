using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>
/// The framework's audio module. The game loads sounds by audio name (each registered over a
/// clip asset loaded through <see cref="ResourceManager"/>), then plays, pauses, resumes, stops
/// and re-parameterises them by that name, with optional linear volume fades. Each playing sound
/// has a pooled audio source; every 5 seconds of scaled frame time the sources of finished
/// sounds go back to the pool. A name that is not loaded makes the other operations do nothing
/// and the queries answer false or "&lt;NONE&gt;"; playing it is an error. Main thread only.
/// </summary>
public class AudioManager : Module<AudioManager>
{
    private const string AudioNameInvalid = "audioName 无效！";
    private const string AudioAssetNameInvalid = "audioAssetName 无效！";

    private readonly AudioPlayHelper audioPlayHelper;

    public AudioManager()
    {
        // The helper takes the module's own scene object, which also brings up "VesperGameManager".
        audioPlayHelper = new AudioPlayHelper
        {
            onLoadAudioSuccess = (audioName, audioAssetName) => Raise(AudioLoadSuccess, new AudioAsset(audioName, audioAssetName), nameof(AudioLoadSuccess)),
            onLoadAudioFailure = (audioName, audioAssetName) => Raise(AudioLoadFailure, new AudioAsset(audioName, audioAssetName), nameof(AudioLoadFailure)),
        };
    }

    /// <summary>Raised after each load that registered its sound.</summary>
    public event Action<AudioAsset>? AudioLoadSuccess;

    /// <summary>Raised after each load that found no clip; nothing is registered.</summary>
    public event Action<AudioAsset>? AudioLoadFailure;

    /// <summary>Mutes the sources of the loaded sounds, and of those played later, while set.</summary>
    public bool Mute
    {
        get => audioPlayHelper.Mute;
        set => audioPlayHelper.Mute = value;
    }

    /// <summary>Number of loaded sounds.</summary>
    public int AudioCount => audioPlayHelper.AudioCount;

    /// <summary>The module's work, for the tests of this assembly.</summary>
    internal AudioPlayHelper PlayHelper => audioPlayHelper;

    /// <summary>Loads the clip and registers it under the audio name at once; a name already loaded is left as it is (no load, no event).</summary>
    public void PreLoadAudio(string audioName, string audioAssetName)
    {
        CheckNames(audioName, audioAssetName);
        audioPlayHelper.PreLoadAudio(audioName, audioAssetName);
    }

    /// <summary>Starts loading the clip; the outcome is raised as <see cref="AudioLoadSuccess"/> or <see cref="AudioLoadFailure"/>. A name already loaded is left as it is.</summary>
    public void PreLoadAudioAsync(string audioName, string audioAssetName)
    {
        CheckNames(audioName, audioAssetName);
        audioPlayHelper.PreLoadAudioAsync(audioName, audioAssetName);
    }

    public void PreLoadAudio(AudioAsset audioAsset) => audioPlayHelper.PreLoadAudio(audioAsset.AudioName, audioAsset.AudioAssetName);

    public void PreLoadAudioAsync(AudioAsset audioAsset) => audioPlayHelper.PreLoadAudioAsync(audioAsset.AudioName, audioAsset.AudioAssetName);

    /// <summary>Loads every entry whose audio name is not loaded yet, in list order.</summary>
    public void PreLoadAudios(IList<AudioAsset> audioInfos)
    {
        ArgumentNullException.ThrowIfNull(audioInfos);
        foreach (var audio in audioInfos)
        {
            audioPlayHelper.PreLoadAudio(audio.AudioName, audio.AudioAssetName);
        }
    }

    /// <summary>Loads the entries one after another in a routine, each after the previous load has ended.</summary>
    public void PreLoadAudiosAsync(IList<AudioAsset> audioInfos) => audioPlayHelper.PreLoadAudiosAsync(audioInfos);

    /// <summary>Plays the sound (again, with these parameters, when it plays or is paused) under the module's object.</summary>
    public void PlayAudio(string audioName, AudioParams audioParams)
    {
        CheckName(audioName);
        audioPlayHelper.PlayAudio(audioName, audioParams);
    }

    /// <summary>Plays the sound under <paramref name="tracker"/>, which it then follows.</summary>
    public void PlayTrackAudio(string audioName, AudioParams audioParams, Transform tracker)
    {
        CheckName(audioName);
        audioPlayHelper.PlayTrackAudio(audioName, audioParams, tracker);
    }

    /// <summary>Plays the sound at a world position.</summary>
    public void PlayWorldAudio(string audioName, AudioParams audioParams, Vector3 playPosition)
    {
        CheckName(audioName);
        audioPlayHelper.PlayWorldAudio(audioName, audioParams, playPosition);
    }

    public void PauseAudio(string audioName, float fadeTime)
    {
        CheckName(audioName);
        audioPlayHelper.PauseAudio(audioName, fadeTime);
    }

    public void UnPauseAudio(string audioName, float fadeTime)
    {
        CheckName(audioName);
        audioPlayHelper.UnPauseAudio(audioName, fadeTime);
    }

    public void StopAudio(string audioName, float fadeTime)
    {
        CheckName(audioName);
        audioPlayHelper.StopAudio(audioName, fadeTime);
    }

    public void SetAudio(string audioName, AudioParams audioParams)
    {
        CheckName(audioName);
        audioPlayHelper.SetAudio(audioName, audioParams);
    }

    public bool HasAudio(string audioName)
    {
        CheckName(audioName);
        return audioPlayHelper.HasAudio(audioName);
    }

    /// <summary>Stops the sound at once and unloads its clip.</summary>
    public void ReleaseAudio(string audioName)
    {
        CheckName(audioName);
        audioPlayHelper.ReleaseAudio(audioName);
    }

    /// <summary>Stops every sound at once and unloads every clip.</summary>
    public void ReleaseAllAudio() => audioPlayHelper.ReleaseAllAudio();

    /// <summary>The sound's clip asset name and state; false and <see cref="AudioPlayInfo.NONE"/> when it is not loaded.</summary>
    public bool GetAudioPlayInfo(string audioName, out AudioPlayInfo audioPlayInfo) => audioPlayHelper.GetAudioPlayInfo(audioName, out audioPlayInfo);

    /// <summary>One record per loaded sound, in load order.</summary>
    public AudioPlayInfo[] GetAllAudioPlayInfos() => audioPlayHelper.GetAllAudioPlayInfos();

    /// <summary>The sweep of finished sounds' sources.</summary>
    public override void OnRefresh() => audioPlayHelper.Refresh(Time.DeltaTime);

    private static void CheckName(string audioName)
    {
        if (string.IsNullOrEmpty(audioName))
        {
            throw new ArgumentNullException(nameof(audioName), AudioNameInvalid);
        }
    }

    private static void CheckNames(string audioName, string audioAssetName)
    {
        CheckName(audioName);
        if (string.IsNullOrEmpty(audioAssetName))
        {
            throw new ArgumentNullException(nameof(audioAssetName), AudioAssetNameInvalid);
        }
    }

    // Each listener on its own guard: one that throws is logged with the sound's name and the others still hear the load.
    private static void Raise(Action<AudioAsset>? handlers, AudioAsset audioAsset, string eventName) =>
        Guarded.Invoke(handlers, audioAsset, eventName + " listener of audio", audioAsset.AudioName);
}
