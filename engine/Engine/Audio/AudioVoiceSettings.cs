namespace Engine;

/// <summary>The playback settings of an audio source that a mixer applies to its voice.</summary>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, float StereoPan, bool Loop, bool Mute)
{
    public static AudioVoiceSettings Default => new(1f, 1f, 0f, false, false);
}
