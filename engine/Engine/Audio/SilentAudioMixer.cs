namespace Engine;

/// <summary>
/// A mixer without a device: its voices are <see cref="AudioTimeline"/>s on the clock, so playing,
/// pausing, looping and finishing behave as on a device, silently. Used headless and whenever
/// no sound device opens. <see cref="Voices"/> shows what would be heard: every voice not yet
/// released, with its state and the settings its source last applied.
/// </summary>
public sealed class SilentAudioMixer : IAudioMixer
{
    private readonly Func<double>? _clock;
    private readonly List<IAudioVoice> _voices = new();

    /// <param name="clock">Seconds of playback time; by default the running world's unscaled time.</param>
    public SilentAudioMixer(Func<double>? clock = null)
    {
        _clock = clock;
    }

    public string Name => "silent";

    /// <summary>The voices made and not yet released, oldest first.</summary>
    public IReadOnlyList<IAudioVoice> Voices => _voices;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(this, new AudioTimeline(clip.Length, _clock));
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
    }

    public void Dispose() => _voices.Clear();

    private sealed class SilentVoice(SilentAudioMixer mixer, AudioTimeline timeline) : IAudioVoice
    {
        public bool IsPlaying => timeline.IsPlaying;

        public bool IsPaused => timeline.IsPaused;

        public float Time
        {
            get => timeline.Time;
            set => timeline.Time = value;
        }

        public AudioVoiceSettings Settings => timeline.Settings;

        public void Play(float fromSeconds = 0f) => timeline.Play(fromSeconds);

        public void Pause() => timeline.Pause();

        public void Resume() => timeline.Resume();

        public void Stop() => timeline.Stop();

        public void Apply(AudioVoiceSettings settings) => timeline.Apply(settings);

        public void Dispose()
        {
            timeline.Stop();
            mixer._voices.Remove(this);
        }
    }
}
