/*
 * Checks the table that maps file extensions to kinds of bundle asset. A kind is looked up by
 * extension or path, names the sub-assets that go with a main asset, and checks file data before
 * use. CheckData returns null for acceptable data and otherwise a text saying what is wrong.
 */
using Engine.Bundles;

namespace Engine.Tests.Bundles;

public sealed class BundleAssetKindsTests
{
    /// <summary>
    /// Lookup ignores case, and a file with no extension is treated as text, not refused.
    /// </summary>
    [Theory]
    [InlineData(".png", "Texture")]
    [InlineData(".PNG", "Texture")]
    [InlineData(".wav", "AudioClip")]
    [InlineData(".ogg", "AudioClip")]
    [InlineData(".template", "Template")]
    [InlineData(".quorl", "Scene")]
    [InlineData(".asset", "DataAsset")]
    [InlineData(".bytes", "TextAsset")]
    [InlineData(".json", "TextAsset")]
    [InlineData("", "TextAsset")]
    public void Each_extension_selects_one_kind(string extension, string typeName)
    {
        Assert.Equal(typeName, BundleAssetKinds.ForExtension(extension).TypeName);
    }

    [Fact]
    public void Only_textures_carry_a_sprite_of_their_own_name()
    {
        Assert.Equal([new BundleSubAsset("Logo", "Sprite")], BundleAssetKinds.Texture.SubAssetsOf("Logo"));
        // The other kinds must give an empty sequence, not null.
        Assert.All(BundleAssetKinds.All.Where(k => k != BundleAssetKinds.Texture), k => Assert.Empty(k.SubAssetsOf("Logo")));
    }

    [Fact]
    public void Every_extension_is_registered_once()
    {
        var extensions = BundleAssetKinds.All.SelectMany(k => k.Extensions).ToArray();

        Assert.Equal(extensions.Length, extensions.Distinct(StringComparer.Ordinal).Count());
        // The duplicate check above is case-sensitive; requiring lower case here means that two
        // entries cannot differ by case alone.
        Assert.All(extensions, e => Assert.Equal(e.ToLowerInvariant(), e));
    }

    /// <summary>
    /// One malformed text serves all the cases. It opens with a brace, so a JSON check that looked
    /// only at the first character would let it through.
    /// </summary>
    [Theory]
    [InlineData("Assets/a.png", "it is not a PNG image")]
    [InlineData("Assets/a.wav", "it is neither a WAV nor an Ogg file")]
    [InlineData("Assets/a.ogg", "it is neither a WAV nor an Ogg file")]
    [InlineData("Assets/a.template", "it is not a JSON document")]
    [InlineData("Assets/a.quorl", "it is not a JSON document")]
    [InlineData("Assets/a.asset", "it is not a JSON document")]
    public void The_data_check_names_what_the_file_is_not(string path, string problem)
    {
        var kind = BundleAssetKinds.ForPath(path);

        Assert.StartsWith(problem, kind.CheckData(BundleSamples.Utf8("{ not json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Good_data_passes_the_check()
    {
        Assert.Null(BundleAssetKinds.Texture.CheckData(BundleSamples.Png));
        Assert.Null(BundleAssetKinds.AudioClip.CheckData(BundleSamples.Wav));
        Assert.Null(BundleAssetKinds.AudioClip.CheckData(BundleSamples.Ogg));
        Assert.Null(BundleAssetKinds.Template.CheckData(BundleSamples.Utf8("{\"a\":[1,2]}")));
        // Byte 255 never occurs in valid UTF-8, so this shows that text assets accept arbitrary
        // bytes.
        Assert.Null(BundleAssetKinds.TextAsset.CheckData(new byte[] { 0, 255 }));
    }
}
