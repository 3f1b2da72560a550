/*
 * Checks that image and sound files in a resources folder load as textures and audio clips, chosen
 * by file extension. The test writes real media files to a temporary folder and points the static
 * AppPaths.ResourcesPath at it. Since that path and the loaded resources outlive the test
 * instance, Dispose has to reset both.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class MediaImportTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        AppPaths.ResourcesPath = null!; // back to the default folder
        Resources.UnloadAll();
        _host.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void Images_and_sounds_import_as_textures_and_clips_wherever_assets_are_imported()
    {
        var folder = Path.Combine(_temp.Path, "Resources", "Media");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "Icon.png"), TestMedia.TwoPixelPng());
        File.WriteAllBytes(Path.Combine(folder, "Beep.wav"), TestMedia.Wav16(1, 8000, [1, 2]));
        File.WriteAllBytes(Path.Combine(folder, "Tone.ogg"), TestMedia.ToneOgg());
        // Resource names are relative to this folder and omit the extension, so Media/Icon finds
        // Media/Icon.png.
        AppPaths.ResourcesPath = Path.Combine(_temp.Path, "Resources");

        Assert.Equal((typeof(Texture), typeof(AudioClip), typeof(AudioClip)), (AssetImporters.AssetTypeOf(".png"), AssetImporters.AssetTypeOf(".wav"), AssetImporters.AssetTypeOf(".ogg")));
        Assert.Equal(2, Resources.Load<Texture>("Media/Icon")!.Width);
        // Two samples on one channel.
        Assert.Equal(2, Resources.Load<AudioClip>("Media/Beep")!.SampleCount);
        Assert.Equal(AudioFormat.OggVorbis, Resources.Load<AudioClip>("Media/Tone")!.Format);
    }
}
