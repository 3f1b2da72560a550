namespace Engine;

/// <summary>
/// A mixer without a device: its voices are <see cref="AudioTimeline"/>s on the clock, so playing,
/// pausing, looping and finishing behave as on a device, silently. Used headless and whenever
/// no sound device opens.
/// </summary>
public sealed class SilentAudioMixer : IAudioMixer
{
    private readonly Func<double>? _clock;

    /// <param name="clock">Seconds of playback time; by default the running world's unscaled time.</param>
    public SilentAudioMixer(Func<double>? clock = null)
    {
        _clock = clock;
    }

    public string Name => "silent";

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new AudioTimeline(clip.Length, _clock);
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
