/*
 * Writes bundles to a temp folder and reads them back, checking that paths, data, types and order
 * survive. Most tests fill a writer from BundleSamples, save it with WriteToFile, and open it with
 * the same offset, since the reader has to be told where the bundle begins. The rest cover
 * repeatable output, name lookup, an empty bundle, and what an open or closed bundle refuses.
 */
using Engine.Bundles;
using Engine.Tests.Support;

namespace Engine.Tests.Bundles;

public sealed class BundleRoundTripTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData(0UL)]
    [InlineData(32UL)]
    [InlineData(5000UL)]
    public void Written_bundles_read_back_at_their_offset(ulong offset)
    {
        var path = Path.Combine(_temp.Path, "ui_bundle");
        BundleSamples.Writer().WriteToFile(path, offset);

        using var bundle = BundleFile.Open(path, offset);

        Assert.Equal(offset, bundle.Offset);
        Assert.Equal(path, bundle.FilePath);
        // Entries come back in the order they were added. Other tests here depend on that when
        // they compare whole lists or index into Entries.
        Assert.Equal(BundleSamples.Assets.Select(a => a.Path), bundle.Entries.Select(e => e.Path));
        foreach (var (assetPath, data) in BundleSamples.Assets)
        {
            Assert.True(bundle.TryFind(assetPath, out var entry));
            Assert.Equal(data, bundle.ReadBytes(entry));
        }

        // The leading bytes before the bundle are zeros. At offset 0 there is nothing to take, so
        // this check passes without looking at a byte.
        Assert.All(File.ReadAllBytes(path).Take((int)offset), b => Assert.Equal(0, b));
    }

    [Fact]
    public void The_table_holds_names_lower_case_extensions_types_and_sub_assets()
    {
        var path = Path.Combine(_temp.Path, "b");
        BundleSamples.Writer().WriteToFile(path);

        using var bundle = BundleFile.Open(path);

        // Only the last dot splits off the extension, so "Assembly-Playcode.dll.bytes" gives the
        // name "Assembly-Playcode.dll" and the extension ".bytes". "Theme.OGG" shows the extension
        // being lowered while names keep their case, and LICENSE shows that no extension means a
        // TextAsset.
        Assert.Equal(
            [
                ("Logo", ".png", "Texture", "Logo:Sprite"),
                ("Click", ".wav", "AudioClip", ""),
                ("Theme", ".ogg", "AudioClip", ""),
                ("DownloadCanvas", ".template", "Template", ""),
                ("Main", ".quorl", "Scene", ""),
                ("Launch", ".asset", "DataAsset", ""),
                ("Assembly-Playcode.dll", ".bytes", "TextAsset", ""),
                ("readme", ".txt", "TextAsset", ""),
                ("Empty", ".txt", "TextAsset", ""),
                ("LICENSE", "", "TextAsset", ""),
            ],
            bundle.Entries.Select(e => (e.Name, e.Extension, e.TypeName, string.Join(",", e.SubAssets.Select(s => s.Name + ":" + s.TypeName)))));
        // The second entry from the end is Empty.txt, so moving it in the samples breaks this
        // line.
        Assert.Equal(0, bundle.Entries[^2].DataLength);
    }

    [Fact]
    public async Task Entries_read_the_same_asynchronously()
    {
        var path = Path.Combine(_temp.Path, "b");
        BundleSamples.Writer().WriteToFile(path, 32);
        using var bundle = BundleFile.Open(path, 32);

        // The reads are started together on one bundle and may overlap, so they must not disturb
        // one another. WhenAll returns results in task order, whichever read ends first.
        var all = await Task.WhenAll(bundle.Entries.Select(e => bundle.ReadBytesAsync(e)));

        Assert.Equal(BundleSamples.Assets.Select(a => a.Data), all);
    }

    [Fact]
    public void The_same_assets_give_the_same_bytes()
    {
        Assert.Equal(BundleSamples.Bytes(32), BundleSamples.Bytes(32));
        // Dropping the 32 leading bytes leaves exactly the offset 0 bundle, so nothing stored
        // inside may depend on the offset.
        Assert.Equal(BundleSamples.Bytes(0), BundleSamples.Bytes(32)[32..]);
    }

    [Fact]
    public void Lookups_take_full_path_file_name_or_short_name_in_any_case()
    {
        var path = Path.Combine(_temp.Path, "b");
        var writer = new BundleWriter();
        writer.Add("Assets/A/Icon.png", BundleSamples.Png);
        writer.Add("Assets/B/icon.txt", BundleSamples.Utf8("text"));
        writer.Add("Assets/C/Icon", BundleSamples.Utf8("bare"));
        writer.WriteToFile(path);
        using var bundle = BundleFile.Open(path);

        string? Find(string name) => bundle.TryFind(name, out var entry) ? entry.Path : null;

        Assert.Equal("Assets/B/icon.txt", Find("assets/b/ICON.TXT"));
        Assert.Equal("Assets/A/Icon.png", Find("ICON.png"));
        // All three assets have the short name "icon", but only the third has it as its whole file
        // name. A file name match goes before a short name match, so the asset added last wins.
        Assert.Equal("Assets/C/Icon", Find("icon"));
        Assert.Null(Find("Icon.jpg"));
        Assert.Null(Find("Assets/A"));
        // The same ranking orders the full list: the file name match first, then the short name
        // matches in the order they were added.
        Assert.Equal(
            ["Assets/C/Icon", "Assets/A/Icon.png", "Assets/B/icon.txt"],
            bundle.FindAll("icon").Select(e => e.Path));
        Assert.Empty(bundle.FindAll("nothing"));
    }

    [Fact]
    public void A_bundle_without_assets_round_trips()
    {
        var path = Path.Combine(_temp.Path, "empty");
        new BundleWriter().WriteToFile(path, 32);

        using var bundle = BundleFile.Open(path, 32);

        Assert.Empty(bundle.Entries);
        // With no assets the file is the 32 leading bytes and the header, with nothing after them.
        Assert.Equal(32 + BundleFormat.HeaderSize, new FileInfo(path).Length);
    }

    [Fact]
    public void A_closed_bundle_refuses_reads_and_entries_of_other_bundles_are_refused()
    {
        var path = Path.Combine(_temp.Path, "b");
        BundleSamples.Writer().WriteToFile(path);
        var other = new BundleWriter();
        // Add returns the writer's own entry, which no opened bundle has in its table.
        var foreign = other.Add("Assets/Other.txt", BundleSamples.Utf8("x"));
        var bundle = BundleFile.Open(path);
        var entry = bundle.Entries[0];

        // This runs while the bundle is open, so the refusal is about the entry and not about a
        // closed file.
        var ex = Assert.Throws<ArgumentException>(() => bundle.ReadBytes(foreign));
        bundle.Dispose();

        Assert.StartsWith("The entry 'Assets/Other.txt' does not belong to bundle file", ex.Message, StringComparison.Ordinal);
        Assert.Throws<ObjectDisposedException>(() => bundle.ReadBytes(entry));
    }
}
