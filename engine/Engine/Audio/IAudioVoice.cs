namespace Engine;

/// <summary>
/// One clip playing (or ready to play) on a mixer. Not playing when stopped, paused or finished;
/// a looping voice never finishes. <see cref="Time"/> is the position in the clip in seconds
/// (0 when stopped or finished).
/// </summary>
public interface IAudioVoice : IDisposable
{
    bool IsPlaying { get; }

    bool IsPaused { get; }

    float Time { get; set; }

    /// <summary>The settings last applied (<see cref="AudioVoiceSettings.Default"/> before any).</summary>
    AudioVoiceSettings Settings { get; }

    /// <summary>Starts from <paramref name="fromSeconds"/>, whatever the voice was doing.</summary>
    void Play(float fromSeconds = 0f);

    /// <summary>Holds the position; nothing when not playing.</summary>
    void Pause();

    /// <summary>Continues a paused voice from where it was held; nothing otherwise.</summary>
    void Resume();

    /// <summary>Stops and rewinds to the start.</summary>
    void Stop();

    void Apply(AudioVoiceSettings settings);
}
