/*
 * Pins down the hold arithmetic of synchronous loads and releases. A load adds one to the asset's
 * count, one hold to its bundle and one to each direct dependency; UnloadAsset takes back one
 * load, while ReleaseAsset and UnloadBundle take back several at once. A bundle closes when its
 * holds reach 0. The tests read this through Held, which returns text such as "2/open", and Count.
 * In the content used here ui depends on common, and leaf depends on ui.
 */
using CairnRuntime.Tests.Support;
using Engine;
using static CairnRuntime.Tests.Support.CairnState;

namespace CairnRuntime.Tests.Loader;

[Collection(StaticStateCollection.Name)]
public sealed class BundleLoaderCountTests : LoaderTest
{
    public BundleLoaderCountTests()
    {
        LaunchPackaged();
    }

    [Fact]
    public void A_load_opens_its_bundle_and_direct_dependencies_and_the_last_unload_closes_them()
    {
        SceneObject? panel = CairnResources.LoadAsset<SceneObject>("Panel");
        Assert.NotNull(panel);
        Assert.Equal("Header", Assert.Single(panel.Children).Name);
        // The dependency runs from leaf to ui and not back, so loading from ui leaves leaf closed.
        Assert.Equal(["1/open", "1/open", "0/closed"], [Held("ui"), Held("common"), Held("leaf")]);
        Assert.Equal(1, Count("Panel"));

        Assert.Same(panel, CairnResources.LoadAsset("Assets/UI/Panel.template", typeof(SceneObject)));
        Assert.Equal(["2/open", "2/open"], [Held("ui"), Held("common")]);
        Assert.Equal(2, Count("Panel"));

        CairnResources.UnloadAsset("Panel");
        Assert.Equal(["1/open", "1/open"], [Held("ui"), Held("common")]);
        // The name with its extension releases a load that was made by full path, since both lead
        // to the same asset.
        CairnResources.UnloadAsset("Panel.template");
        Assert.Equal(["0/closed", "0/closed"], [Held("ui"), Held("common")]);
        Assert.Equal(0, Count("Panel"));
        Assert.Empty(OpenFiles);
    }

    [Fact]
    public void Only_direct_dependencies_are_opened_and_a_shared_dependency_stays_open_while_held()
    {
        Assert.NotNull(CairnResources.LoadAsset<TextAsset>("leaf"));
        // Loading leaf opens ui as its direct dependency, but common, which only ui needs, stays
        // closed until something is loaded from ui itself.
        Assert.Equal(["1/open", "1/open", "0/closed"], [Held("leaf"), Held("ui"), Held("common")]);

        Assert.Equal("title", CairnResources.LoadAsset<TextAsset>("Title.txt")!.Text);
        // One hold on ui comes from leaf and one from Title; common is held by Title alone.
        Assert.Equal(["1/open", "2/open", "1/open"], [Held("leaf"), Held("ui"), Held("common")]);

        CairnResources.UnloadAsset("leaf");
        Assert.Equal(["0/closed", "1/open", "1/open"], [Held("leaf"), Held("ui"), Held("common")]);
        Assert.Equal(["common_bundle", "ui_bundle"], OpenFiles);
    }

    [Fact]
    public void An_unload_of_an_asset_with_no_outstanding_load_releases_nothing()
    {
        Assert.NotNull(CairnResources.LoadAsset<TextAsset>("Title"));
        Assert.Equal(0, Count("Panel"));

        // Panel was never loaded: its unload must not take the hold that the Title load owns.
        CairnResources.UnloadAsset("Panel");
        CairnResources.UnloadAsset("Panel");
        Assert.Equal(["1/open", "1/open"], [Held("ui"), Held("common")]);
        Assert.Equal("title", CairnResources.LoadAsset<TextAsset>("Title")!.Text);
    }

    [Fact]
    public void Unloading_a_bundle_drops_all_its_holds_and_lowers_its_dependency_by_as_many()
    {
        for (int i = 0; i < 3; i++)
        {
            CairnResources.LoadAsset<TextAsset>("Title");
        }

        CairnResources.LoadAsset<TextAsset>("notes");
        CairnResources.LoadAsset<TextAsset>("notes");
        // Three Title loads hold ui and common 3 times, and two notes loads hold only common, so
        // common stands at 3 + 2 = 5. Unloading ui must take back its own 3 and leave the 2 for
        // notes.
        Assert.Equal(["3/open", "5/open"], [Held("ui"), Held("common")]);

        CairnResources.UnloadBundle("ui");
        Assert.Equal(["0/closed", "2/open"], [Held("ui"), Held("common")]);
    }

    [Fact]
    public void Releasing_an_asset_drops_every_load_of_it_and_lowers_its_bundles_by_the_same_number()
    {
        CairnResources.LoadAsset<TextAsset>("notes");
        for (int i = 0; i < 3; i++)
        {
            CairnResources.LoadAsset<TextAsset>("Title");
        }

        Assert.Equal(["3/open", "4/open"], [Held("ui"), Held("common")]);
        // A single call drops the three Title loads: ui goes from 3 to 0 and common from 4 to 1,
        // the one left belonging to notes.
        CairnState.BundleLoader.ReleaseAsset("Title");
        Assert.Equal(0, Count("Title"));
        Assert.Equal(["0/closed", "1/open"], [Held("ui"), Held("common")]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_a_bundle_destroys_its_loaded_assets_only_when_asked_and_a_later_load_reopens_it(bool unloadAllLoadedObjects)
    {
        TextAsset notes = CairnResources.LoadAsset<TextAsset>("notes")!;
        CairnResources.UnloadAllBundle(unloadAllLoadedObjects);
        Assert.Equal(0, Count("notes"));
        Assert.Equal("0/closed", Held("common"));
        // The counts drop to 0 either way; the flag decides only whether the object already handed
        // out survives the close.
        Assert.Equal(!unloadAllLoadedObjects, notes.IsAlive);

        TextAsset again = CairnResources.LoadAsset<TextAsset>("notes")!;
        Assert.Equal(LoaderContent.NotesV1, again.Text);
        Assert.Equal("1/open", Held("common"));
    }

    [Fact]
    public void Sub_assets_and_whole_bundles_are_counted_per_asset()
    {
        EngineAsset[] iconParts = CairnResources.LoadMainAndSubAssets("icon.png", typeof(EngineAsset))!;
        Assert.Collection(iconParts, a => Assert.IsType<Texture>(a), a => Assert.IsType<Sprite>(a));
        Sprite sprite = Assert.Single(CairnResources.LoadMainAndSubAssets<Sprite>("icon")!);
        Assert.Equal(2, sprite.Width);
        // The icon file yields a texture and a sprite, yet each call counts once for the asset,
        // whatever number of parts it returns.
        Assert.Equal(2, Count("icon"));

        EngineAsset[] all = CairnResources.LoadAllAssets("common")!;
        // Names are sorted first, so the test does not depend on the order in which the bundle
        // returns its objects.
        Assert.Equal(["icon", "icon", "notes"], all.Select(a => a.Name).Order(StringComparer.Ordinal));
        Assert.Equal([3, 1], [Count("icon"), Count("notes")]);

        // One hold per counted asset, so the four asset loads give back exactly the four holds.
        Assert.Equal("4/open", Held("common"));
    }

    [Fact]
    public void A_template_load_with_instantiate_gives_a_live_copy_in_the_active_scene()
    {
        SceneObject copy = CairnResources.LoadTemplateObject("Panel", instantiate: true)!;
        Assert.True(copy.IsLive);
        Assert.Same(copy, SceneObject.Find("Panel"));
        // An unknown template gives null even when a copy is asked for.
        Assert.Null(CairnResources.LoadTemplateObject("Missing", instantiate: true));
    }
}
