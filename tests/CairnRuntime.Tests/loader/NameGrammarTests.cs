/*
 * Pins down which registered asset a load name denotes. The constructor registers one bundle of
 * seven assets whose names collide on purpose, then launches bundle mode without any real bundle
 * file. The tests query that registry by plain name, by name and type, and as a scene, and no
 * asset is loaded. Registration order matters, because the first match wins when a name is
 * ambiguous.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Loader;

[Collection(StaticStateCollection.Name)]
public sealed class NameGrammarTests : IDisposable
{
    public NameGrammarTests()
    {
        CairnState.Reset();
        var bundle = new CairnBundle { BundleName = "things", BundleKey = "things_bundle", BundlePath = "Assets/Things" };
        // The order decides ambiguous names: A/icon.png comes before B/icon.png, and hero.mat
        // before hero.png.
        foreach (string path in new[] { "Assets/A/icon.png", "Assets/B/icon.png", "Assets/M/hero.mat", "Assets/M/hero.png", "Assets/C/Shout.PNG", "Assets/S/Intro.quorl", "Assets/S/Intro.txt" })
        {
            string file = path[(path.LastIndexOf('/') + 1)..];
            // The extension keeps its dot and its case: "Assets/C/Shout.PNG" gives the name
            // "Shout" and the extension ".PNG".
            int dot = file.LastIndexOf('.');
            bundle.ObjectList.Add(new CairnObject
            {
                ObjectName = file[..dot], ObjectExtension = file[dot..], ObjectPath = path, ObjectType = "Engine.Texture", BundleName = "things",
            });
        }

        var manifest = new CairnManifest { BuildVersion = "2.0.1", InternalBuildVersion = 12 };
        manifest.BundleInfoDict.Add("things", new CairnBundleAsset { BundleName = "things", CairnBundle = bundle });
        CairnResources.LaunchBundleMode(manifest, "unused");
    }

    public void Dispose() => CairnState.Reset();

    [Theory]
    [InlineData("icon.png", "Assets/A/icon.png")]
    [InlineData("icon", "Assets/A/icon.png")]
    [InlineData("UI/icon.png", "Assets/A/icon.png")]
    [InlineData("icon.PNG", "Assets/A/icon.png")]
    [InlineData("assets/B/icon.png", "Assets/A/icon.png")]
    [InlineData("Assets/B/icon.png", "Assets/B/icon.png")]
    [InlineData("hero.png", "Assets/M/hero.png")]
    [InlineData("hero.mat", "Assets/M/hero.mat")]
    [InlineData("hero", "Assets/M/hero.mat")]
    [InlineData("Shout", "Assets/C/Shout.PNG")]
    [InlineData("Assets/C/Shout.PNG", "Assets/C/Shout.PNG")]
    [InlineData("Shout.PNG", null)]
    [InlineData("UI/icon", null)]
    [InlineData("Assets/A/icon", null)]
    [InlineData("hero.txt", null)]
    [InlineData("", null)]
    public void A_load_name_denotes_the_asset_the_grammar_gives(string name, string? expectedPath)
    {
        // A name starting with exactly "Assets/" must match a full path; otherwise folders are
        // ignored if an extension is given, so "assets/B/icon.png" finds A's icon. The requested
        // extension matches as if lower-cased while the stored one is kept as it is: "icon.PNG"
        // finds ".png", but "Shout.PNG" misses ".PNG".
        bool found = CairnResources.GetInfo(name, out CairnObjectState state);
        Assert.Equal(expectedPath is not null, found);
        Assert.Equal(expectedPath, state.AssetPath);
    }

    [Fact]
    public void The_typed_form_also_requires_the_stored_type_and_scenes_are_found_by_their_extension()
    {
        CairnAssetLoader loader = CairnState.BundleLoader;
        Assert.True(loader.GetCairnObject("hero.png", typeof(Engine.Texture), out CairnObject? texture));
        Assert.Equal("Assets/M/hero.png", texture.ObjectPath);
        Assert.False(loader.GetCairnObject("hero.png", typeof(Engine.TextAsset), out _));

        Assert.True(loader.GetSceneObject("Intro", out CairnObject? scene));
        Assert.Equal("Assets/S/Intro.quorl", scene.ObjectPath);
        // Hero is registered twice, but neither extension marks a scene, so a matching name is not
        // enough.
        Assert.False(loader.GetSceneObject("hero", out _));
    }

    [Fact]
    public void Snapshots_list_every_registered_asset_with_its_count_and_the_version_text_reads_the_manifest()
    {
        CairnObjectState[] all = CairnResources.GetAllLoadedInfos();
        Assert.Equal(7, all.Length);
        Assert.All(all, s => Assert.Equal(0, s.ReferenceCount));
        // The first snapshot is the first registered asset, so the list follows registration order
        // here.
        Assert.Equal(CairnObjectState.Create("icon", "Assets/A/icon.png", "things", ".png", "Engine.Texture", 0), all[0]);
        Assert.Equal("2.0.1_12", CairnResources.GetBuildVersion());

        Assert.False(CairnResources.GetInfo("missing", out CairnObjectState none));
        Assert.Equal(CairnObjectState.None, none);
    }
}
