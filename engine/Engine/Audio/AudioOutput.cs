namespace Engine;

/// <summary>The mixer audio sources play on: the silent mixer unless a host installs another.</summary>
public static class AudioOutput
{
    private static IAudioMixer? mixer;

    /// <summary>The current mixer; setting null goes back to a silent mixer.</summary>
    public static IAudioMixer Mixer
    {
        get => mixer ??= new SilentAudioMixer();
        set => mixer = value;
    }
}
