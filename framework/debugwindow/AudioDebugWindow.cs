/*
 * Feeds the audio tab: each refresh queries the audio manager, and the base class has Describe
 * turn every record into two label texts for drawing.
 */
namespace Vesper;

/// <summary>The loaded sounds of the audio module and their states.</summary>
public sealed class AudioDebugWindow : ModuleDebugWindow<AudioPlayInfo>
{
    public AudioDebugWindow()
        : base("Audio Count: {0}", 2)
    {
    }

    protected override AudioPlayInfo[]? Query() => AudioManager.Instance.GetAllAudioPlayInfos();

    protected override void Describe(AudioPlayInfo info, Span<string> cells)
    {
        cells[0] = "AudioAssetName: " + info.AudioAssetName;
        cells[1] = "AudioState: " + info.AudioState;
    }
}
