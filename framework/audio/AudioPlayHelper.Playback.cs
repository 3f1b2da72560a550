using System.Collections;
using System.Numerics;
using Engine;

namespace Vesper;

public partial class AudioPlayHelper
{
    /// <summary>Plays the sound under the module's object.</summary>
    public void PlayAudio(string audioName, AudioParams audioParams) =>
        Play(audioName, audioParams).Transform.SetAlignParent(ModuleInst.Transform);

    /// <summary>Plays the sound under <paramref name="tracker"/>, so it follows it.</summary>
    public void PlayTrackAudio(string audioName, AudioParams audioParams, Transform tracker)
    {
        if (tracker is null || EngineObject.IsNullOrDestroyed(tracker.SceneObject))
        {
            throw new ArgumentNullException(nameof(tracker), "the tracker to follow is missing or destroyed");
        }

        Play(audioName, audioParams).Transform.SetAlignParent(tracker);
    }

    /// <summary>Plays the sound under the module's object, at <paramref name="playPosition"/> in the world.</summary>
    public void PlayWorldAudio(string audioName, AudioParams audioParams, Vector3 playPosition)
    {
        var source = Play(audioName, audioParams);
        source.SceneObject.SetParent(ModuleInst, keepWorldPosition: true);
        source.Transform.Position = playPosition;
    }

    /// <summary>Pauses a playing sound after fading it out over <paramref name="fadeTime"/> seconds.</summary>
    public void PauseAudio(string audioName, float fadeTime)
    {
        if (playingDict.Remove(audioName, out var proxy))
        {
            pauseDict.Add(audioName, proxy);
            StartFade(proxy, fadeTime, fadeIn: false, static source => source.Pause());
        }
    }

    /// <summary>Resumes a paused sound, fading it in over <paramref name="fadeTime"/> seconds.</summary>
    public void UnPauseAudio(string audioName, float fadeTime)
    {
        if (pauseDict.Remove(audioName, out var proxy))
        {
            playingDict.Add(audioName, proxy);
            StartFade(proxy, fadeTime, fadeIn: true, static source => source.UnPause());
        }
    }

    /// <summary>Stops a playing or paused sound after fading it out; the sweep then takes its source back.</summary>
    public void StopAudio(string audioName, float fadeTime)
    {
        if (pauseDict.Remove(audioName, out var proxy))
        {
            playingDict.Add(audioName, proxy);
        }
        else if (!playingDict.TryGetValue(audioName, out proxy))
        {
            return;
        }

        StartFade(proxy, fadeTime, fadeIn: false, static source => source.Stop());
    }

    /// <summary>Applies the parameters to the source of a playing or paused sound; the parameters of its play stay as they were.</summary>
    public void SetAudio(string audioName, AudioParams audioParams)
    {
        if ((playingDict.TryGetValue(audioName, out var proxy) || pauseDict.TryGetValue(audioName, out proxy)) && proxy.LiveSource is { } source)
        {
            Apply(source, audioParams);
        }
    }

    /// <summary>Starts loading the sounds one after another, skipping names already loaded when their turn comes.</summary>
    public RoutineHandle PreLoadAudiosAsync(IList<AudioAsset> audioInfos)
    {
        ArgumentNullException.ThrowIfNull(audioInfos);
        return Utility.Engine.StartRoutine(LoadInTurn(audioInfos));
    }

    private IEnumerator LoadInTurn(IList<AudioAsset> audioInfos)
    {
        var count = audioInfos.Count;
        for (var i = 0; i < count; i++)
        {
            var audio = audioInfos[i];
            if (!HasAudio(audio.AudioName))
            {
                yield return PreLoadAudioAsync(audio.AudioName, audio.AudioAssetName);
            }
        }
    }

    // Starts the sound again with the new parameters when it is playing or paused; otherwise gives
    // it a source from the pool. Returns the source, still to be placed.
    private AudioSource Play(string audioName, AudioParams audioParams)
    {
        if (!audioProxyDict.TryGetValue(audioName, out var proxy))
        {
            throw new ArgumentException($"audio \"{audioName}\" is not loaded: preload it before playing it", nameof(audioName));
        }

        if (pauseDict.Remove(audioName, out var paused))
        {
            playingDict.Add(audioName, paused);
        }

        if (playingDict.ContainsKey(audioName) && proxy.LiveSource is null)
        {
            // Its source went with the object it followed: start afresh.
            playingDict.Remove(audioName);
            proxy.Dispose();
        }

        if (!playingDict.ContainsKey(audioName))
        {
            var source = audioSourcePool.Spawn();
            source.SceneObject.Name = proxy.SourceName ??= prefix + audioName;
            source.Mute = mute;
            source.Clip = proxy.AudioClip;
            proxy.AudioSource = source;
            playingDict.Add(audioName, proxy);
        }

        var playing = proxy.AudioSource!;
        Apply(playing, audioParams);
        proxy.playAudioParams = audioParams;
        StartFade(proxy, audioParams.FadeInTime, fadeIn: true, static source => source.Play());
        return playing;
    }

    private static void Apply(AudioSource source, in AudioParams audioParams)
    {
        source.Loop = audioParams.Loop;
        source.Priority = audioParams.Priority;
        source.Volume = audioParams.Volume;
        source.Pitch = audioParams.Pitch;
        source.StereoPan = audioParams.StereoPan;
        source.SpatialBlend = audioParams.SpatialBlend;
        source.ReverbZoneMix = audioParams.ReverbZoneMix;
        source.DopplerLevel = audioParams.DopplerLevel;
        source.Spread = audioParams.Spread;
        source.MaxDistance = audioParams.MaxDistance;
    }

    // The volume a fade ends at: the play's volume, within what a source can take, so a fade
    // toward a louder volume still ends.
    private static float Target(AudioProxy proxy) => Math.Clamp(proxy.playAudioParams.Volume, 0f, AudioSource.MaxVolume);

    // Stops the running fade and starts this one. A fade without a duration ends within its first
    // step, so it runs here instead of as a routine: a sound played or paused without a fade (every
    // effect) costs no routine. A failure is logged as a failing routine's is.
    private static void StartFade(AudioProxy proxy, float fadeTime, bool fadeIn, Action<AudioSource> startOrEnd)
    {
        if (fadeTime > 0f)
        {
            proxy.StartRoutine(Fade(proxy, fadeTime, fadeIn, startOrEnd));
            return;
        }

        proxy.StopRoutine();
        if (proxy.LiveSource is not { } source)
        {
            return;
        }

        try
        {
            startOrEnd(source);
            source.Volume = Target(proxy);
        }
        catch (Exception e)
        {
            Log.Exception(e, Utility.Engine.RoutineRunner.SceneObject);
        }
    }

    // A fade in starts the source (from silence when it has a duration) and raises the volume to
    // the target; a fade out lowers it to silence, then pauses or stops the source and puts the
    // volume back to the target for the next start. The volume moves by 1/fadeTime per second of
    // scaled frame time, the first step at once.
    private static IEnumerator Fade(AudioProxy proxy, float fadeTime, bool fadeIn, Action<AudioSource> startOrEnd)
    {
        if (proxy.LiveSource is not { } source)
        {
            yield break;
        }

        var target = Target(proxy);
        proxy.IsFading = true;
        try
        {
            if (fadeIn)
            {
                if (fadeTime > 0f)
                {
                    source.Volume = 0f;
                }

                startOrEnd(source);
            }

            var direction = fadeIn ? 1f : -1f;
            while (fadeTime > 0f && (fadeIn ? source.Volume < target : source.Volume > 0f))
            {
                source.Volume += direction * Time.DeltaTime / fadeTime;
                yield return null;
                if (!source.IsAlive)
                {
                    yield break;
                }
            }

            if (!fadeIn)
            {
                startOrEnd(source);
            }

            source.Volume = target;
        }
        finally
        {
            proxy.IsFading = false;
        }
    }
}
