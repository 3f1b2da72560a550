namespace Engine;

/// <summary>
/// The audio backend behind audio sources: makes a voice per playing source. The host calls
/// <see cref="Update"/> once per frame. The core has <see cref="SilentAudioMixer"/>; the
/// desktop backend brings one that plays through the sound device.
/// </summary>
public interface IAudioMixer : IDisposable
{
    /// <summary>A short name for logs ("silent", "device").</summary>
    string Name { get; }

    IAudioVoice CreateVoice(AudioClip clip);

    void Update();
}
