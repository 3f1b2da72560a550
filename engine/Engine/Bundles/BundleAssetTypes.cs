namespace Engine.Bundles;

/// <summary>Type names of the assets a bundle holds, as written in its table.</summary>
public static class BundleAssetTypes
{
    /// <summary>An image; the data is a PNG file.</summary>
    public const string Texture = "Texture";

    /// <summary>A texture's sprite: the sub-asset of every texture, named as the texture.</summary>
    public const string Sprite = "Sprite";

    /// <summary>A sound; the data is a WAV or Ogg Vorbis file.</summary>
    public const string AudioClip = "AudioClip";

    /// <summary>A reusable object tree; the data is a UTF-8 JSON document.</summary>
    public const string Template = "Template";

    /// <summary>A scene; the data is a UTF-8 JSON document.</summary>
    public const string Scene = "Scene";

    /// <summary>A plain-data object; the data is a UTF-8 JSON document.</summary>
    public const string DataAsset = "DataAsset";

    /// <summary>Any other file; the data is its raw bytes (text or binary).</summary>
    public const string TextAsset = "TextAsset";
}
