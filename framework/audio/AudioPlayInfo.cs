namespace Vesper;

/// <summary>
/// Snapshot of one loaded sound: its clip's asset name and its state, one of "&lt;PLAYING&gt;",
/// "&lt;FINISH_PLAYING&gt;", "&lt;PAUSE&gt;" and "&lt;NONE&gt;". Equal when both texts are.
/// </summary>
public readonly record struct AudioPlayInfo
{
    internal const string Playing = "<PLAYING>";
    internal const string FinishPlaying = "<FINISH_PLAYING>";
    internal const string Pause = "<PAUSE>";
    internal const string None = "<NONE>";

    public static readonly AudioPlayInfo NONE = new(None, None);

    public AudioPlayInfo(string audioAssetName, string audioState)
    {
        AudioAssetName = audioAssetName;
        AudioState = audioState;
    }

    public string AudioAssetName { get; }

    public string AudioState { get; }
}
