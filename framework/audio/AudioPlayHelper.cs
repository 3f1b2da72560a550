using Engine;

namespace Vesper;

/// <summary>
/// The audio module's work: the loaded sounds by audio name (one <see cref="AudioProxy"/> each),
/// the registries of playing and paused sounds, the pooled sources and the sweep that gives
/// the sources of finished sounds back. A name is in at most one of the playing and paused
/// registries, and every name in either is loaded. Main thread only.
/// </summary>
public partial class AudioPlayHelper
{
    private readonly OrderedDictionary<string, AudioProxy> audioProxyDict = new(StringComparer.Ordinal);
    private readonly Pool<AudioProxy> audioProxyPool = new(static () => new AudioProxy(), ForgetAll);
    private readonly List<string> deactiveCache = new();
    private bool mute;
    private readonly AudioAssetHelper assetHelper = new();
    private readonly AudioSourcePool audioSourcePool = new();
    private SceneObject moduleInst;
    private readonly Dictionary<string, AudioProxy> playingDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioProxy> pauseDict = new(StringComparer.Ordinal);
    private float currentTime;
    private readonly int intervalSecond = 5;
    private readonly string prefix = "SND-";

    internal Action<string, string>? onLoadAudioSuccess;
    internal Action<string, string>? onLoadAudioFailure;

    public AudioPlayHelper()
    {
        moduleInst = AudioManager.InstanceObject;
    }

    // The module's object, made again when it has been destroyed.
    private SceneObject ModuleInst => EngineObject.IsNullOrDestroyed(moduleInst) ? moduleInst = AudioManager.InstanceObject : moduleInst;

    /// <summary>Number of loaded sounds.</summary>
    public int AudioCount => audioProxyDict.Count;

    /// <summary>Sources of loaded sounds are muted while set, those taken later as well.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            foreach (var proxy in audioProxyDict.Values)
            {
                if (proxy.LiveSource is { } source)
                {
                    source.Mute = value;
                }
            }
        }
    }

    /// <summary>Idle proxies in the pool.</summary>
    internal int IdleProxyCount => audioProxyPool.Count;

    public bool HasAudio(string audioName) => audioProxyDict.ContainsKey(audioName);

    /// <summary>The proxy of a loaded sound, or none.</summary>
    internal AudioProxy? ProxyOf(string audioName) => audioProxyDict.TryGetValue(audioName, out var proxy) ? proxy : null;

    /// <summary>Loads and registers the clip at once; a name already loaded is left as it is.</summary>
    public void PreLoadAudio(string audioName, string audioAssetName)
    {
        if (HasAudio(audioName))
        {
            return;
        }

        LoadDone(audioName, audioAssetName, assetHelper.LoadAudio(audioName, audioAssetName));
    }

    /// <summary>Starts loading the clip; the outcome arrives through the load callbacks. A name already loaded is left as it is.</summary>
    public RoutineHandle? PreLoadAudioAsync(string audioName, string audioAssetName) =>
        HasAudio(audioName) ? null : assetHelper.LoadAudioAsync(audioName, audioAssetName, LoadDone);

    /// <summary>The state of a loaded sound, with its clip's asset name; false and <see cref="AudioPlayInfo.NONE"/> when the name is not loaded.</summary>
    public bool GetAudioPlayInfo(string audioName, out AudioPlayInfo audioPlayInfo)
    {
        audioPlayInfo = AudioPlayInfo.NONE;
        if (audioName is null || !audioProxyDict.TryGetValue(audioName, out var proxy))
        {
            return false;
        }

        audioPlayInfo = new AudioPlayInfo(proxy.AudioAssetName!, StateOf(audioName));
        return true;
    }

    /// <summary>One record per loaded sound, in load order.</summary>
    public AudioPlayInfo[] GetAllAudioPlayInfos()
    {
        var infos = new AudioPlayInfo[audioProxyDict.Count];
        var i = 0;
        foreach (var (audioName, proxy) in audioProxyDict)
        {
            infos[i++] = new AudioPlayInfo(proxy.AudioAssetName!, StateOf(audioName));
        }

        return infos;
    }

    /// <summary>Stops the sound at once, returns its source and proxy to their pools and unloads its clip.</summary>
    public void ReleaseAudio(string audioName)
    {
        if (pauseDict.Remove(audioName, out var active) || playingDict.Remove(audioName, out active))
        {
            ReturnSource(active);
        }

        if (audioProxyDict.Remove(audioName, out var proxy))
        {
            var assetName = proxy.AudioAssetName!;
            audioProxyPool.Despawn(proxy);
            assetHelper.ReleaseAudio(assetName);
        }
    }

    /// <summary>Stops every sound at once and unloads every clip, in load order; an unload that fails is logged and the rest go on.</summary>
    public void ReleaseAllAudio()
    {
        foreach (var active in pauseDict.Values.Concat(playingDict.Values).ToArray())
        {
            ReturnSource(active);
        }

        var loaded = audioProxyDict.Values.ToArray();
        audioProxyDict.Clear();
        playingDict.Clear();
        pauseDict.Clear();
        foreach (var proxy in loaded)
        {
            var assetName = proxy.AudioAssetName!;
            audioProxyPool.Despawn(proxy);
            try
            {
                assetHelper.ReleaseAudio(assetName);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>
    /// Every <see cref="intervalSecond"/> seconds of scaled frame time, gives the sources of the
    /// sounds that no longer play back to the pool; the sounds stay loaded. A sound whose source
    /// was destroyed with the object it followed is forgotten, playing or paused.
    /// </summary>
    public void Refresh(float deltaTime)
    {
        currentTime += deltaTime;
        if (currentTime < intervalSecond)
        {
            return;
        }

        currentTime = 0f;
        if (playingDict.Count == 0 && pauseDict.Count == 0)
        {
            return;
        }

        deactiveCache.Clear();
        foreach (var (audioName, proxy) in playingDict)
        {
            if (proxy.LiveSource is not { IsPlaying: true })
            {
                deactiveCache.Add(audioName);
            }
        }

        foreach (var (audioName, proxy) in pauseDict)
        {
            if (proxy.LiveSource is null)
            {
                deactiveCache.Add(audioName);
            }
        }

        foreach (var audioName in deactiveCache)
        {
            if (playingDict.Remove(audioName, out var proxy) || pauseDict.Remove(audioName, out proxy))
            {
                ReturnSource(proxy);
            }
        }

        deactiveCache.Clear();
    }

    // Every load form ends here.
    private void LoadDone(string audioName, string audioAssetName, AudioClip? clip)
    {
        if (EngineObject.IsNullOrDestroyed(clip))
        {
            onLoadAudioFailure?.Invoke(audioName, audioAssetName);
            return;
        }

        if (HasAudio(audioName))
        {
            // Another load of this name finished first: give this one's use of the clip back.
            assetHelper.ReleaseAudio(audioAssetName);
            return;
        }

        var proxy = audioProxyPool.Spawn();
        proxy.AudioClip = clip;
        proxy.AudioAssetName = audioAssetName;
        audioProxyDict.Add(audioName, proxy);
        onLoadAudioSuccess?.Invoke(audioName, audioAssetName);
    }

    private string StateOf(string audioName)
    {
        if (playingDict.TryGetValue(audioName, out var playing))
        {
            return playing.LiveSource is { IsPlaying: true } ? AudioPlayInfo.Playing : AudioPlayInfo.FinishPlaying;
        }

        return pauseDict.ContainsKey(audioName) ? AudioPlayInfo.Pause : AudioPlayInfo.None;
    }

    // Stops the fade, gives a live source back to the pool (stopped, renamed, under the module's
    // object) and clears the proxy's playback state; the proxy keeps its clip.
    private void ReturnSource(AudioProxy proxy)
    {
        var source = proxy.LiveSource;
        proxy.Dispose();
        if (source is null)
        {
            return;
        }

        source.Stop();
        source.SceneObject.Name = prefix;
        source.SceneObject.SetParent(ModuleInst, keepWorldPosition: true);
        audioSourcePool.Despawn(source);
    }

    private static void ForgetAll(AudioProxy proxy)
    {
        proxy.Dispose();
        proxy.AudioClip = null;
        proxy.AudioAssetName = null;
        proxy.SourceName = null;
        proxy.playAudioParams = default;
    }
}
