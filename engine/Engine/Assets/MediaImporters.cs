namespace Engine;

/// <summary>The importers of the engine's media assets: ".png" textures, ".wav" and ".ogg" clips.</summary>
internal static class MediaImporters
{
    /// <summary>Registers the media importers; <see cref="AssetImporters"/> calls this once, before any import.</summary>
    internal static void Register()
    {
        AssetImporters.Register(".png", typeof(Texture), static c => Texture.Decode(c.Bytes, c.Name));
        AssetImporters.Register(".wav", typeof(AudioClip), static c => AudioClip.Decode(c.Bytes, c.Name, AudioFormat.Wav));
        AssetImporters.Register(".ogg", typeof(AudioClip), static c => AudioClip.Decode(c.Bytes, c.Name, AudioFormat.OggVorbis));
    }
}
