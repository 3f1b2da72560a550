using Vesper;

namespace Playcode;

/// <summary>The audio names the game registers its clips under in the audio module, and how it plays them.</summary>
public static class GameAudio
{
    public const string Music = "Music";

    public const string Catch = "Catch";

    public const string Miss = "Miss";

    /// <summary>Seconds the music fades out when the round pauses, and in when it resumes.</summary>
    public const float PauseFade = 0.3f;

    public static AudioParams EffectParams { get; } = AudioParams.Default with { Volume = 0.8f };

    /// <summary>The music: looped, under the effects, fading in over <paramref name="fadeIn"/> seconds.</summary>
    public static AudioParams MusicParams(float fadeIn) => AudioParams.Default with { Loop = true, Volume = 0.5f, FadeInTime = fadeIn };
}
