using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// The audio module on the headless engine: a launcher that refreshes the modules each frame,
/// the silent mixer, and two WAV clips served by the test loader through the resource module
/// ("bgm": 4 s, "hit": 1 s). Frames last 1/8 s, so fades and the 5 s sweep fall on exact frames.
/// </summary>
public abstract class AudioRig : IDisposable
{
    public const float Frame = 0.125f;
    public const string BgmAsset = "Audio/bgm.wav";
    public const string HitAsset = "Audio/hit.wav";

    protected AudioRig()
    {
        ModuleReset.All();
        AudioOutput.Mixer = Mixer;
        Loader.Add(BgmAsset, Clip("bgm", 4));
        Loader.Add(HitAsset, Clip("hit", 1));
        new SceneObject("Framework").AddComponent<VesperLauncher>();
        ResourceManager.Instance.SetResourceLoader(Loader);
        Host.Step();
    }

    protected HeadlessHost Host { get; } = new(Frame);

    protected SilentAudioMixer Mixer { get; } = new();

    protected TestResourceLoader Loader { get; } = new();

    protected LogCapture Log { get; } = new();

    protected static AudioManager Audio => AudioManager.Instance;

    /// <summary>Default parameters with the given volume and fade-in.</summary>
    protected static AudioParams Params(float volume = 1f, float fadeInTime = 0f)
    {
        var p = AudioParams.Default;
        p.Volume = volume;
        p.FadeInTime = fadeInTime;
        return p;
    }

    /// <summary>The source playing the sound (found by its object's name, "SND-" and the audio name).</summary>
    protected static AudioSource Source(string audioName) =>
        SceneObject.Find("SND-" + audioName, includeInactive: true)?.GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"no source plays \"{audioName}\"");

    /// <summary>The idle pooled sources: inactive "SND-" objects under the module's object.</summary>
    protected static AudioSource[] IdleSources() =>
        AudioManager.InstanceObject.Children.Where(c => c.Name == "SND-" && !c.ActiveSelf).Select(c => c.GetComponent<AudioSource>()!).ToArray();

    protected static string State(string audioName)
    {
        Audio.GetAudioPlayInfo(audioName, out var info);
        return info.AudioState;
    }

    /// <summary>Loads both clips under the names "bgm" and "hit".</summary>
    protected static void LoadBoth()
    {
        Audio.PreLoadAudio("bgm", BgmAsset);
        Audio.PreLoadAudio("hit", HitAsset);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        AudioOutput.Mixer = null!;
    }

    // A silent mono clip of the given length, decoded from WAV bytes like a clip from a bundle.
    private static AudioClip Clip(string name, int seconds) => AudioClip.Decode(TestMedia.Wav16(1, 800, new short[800 * seconds]), name);
}
