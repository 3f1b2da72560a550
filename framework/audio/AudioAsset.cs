namespace Vesper;

/// <summary>One sound: the audio name the game plays it by and the clip asset it is loaded from. Equal when both names are.</summary>
public readonly record struct AudioAsset
{
    public AudioAsset(string audioName, string audioAssetName)
    {
        AudioName = audioName;
        AudioAssetName = audioAssetName;
    }

    public string AudioName { get; }

    public string AudioAssetName { get; }
}
