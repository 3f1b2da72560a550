/*
 * Covers the editable dataset that describes bundles before they are built: how names are
 * normalised, how split bundles are flattened, what disposal clears, and how the dataset is read
 * from its document. CacheAllBundleInfos turns the bundle list into a flat list where a splittable
 * bundle is replaced by its parts. The last test joins these steps, reading nested JSON first and
 * then asking for the flat list.
 */
using Engine;

namespace CairnRuntime.Tests.Model;

public class DatasetTests
{
    /// <summary>
    /// Letters become lower case, while slashes of both kinds, spaces and dots each become an
    /// underscore: "UI/Main Panel.png" gives "ui_main_panel_png". Empty and null are stored as
    /// given, so an unset name stays recognisable. The setter does this work, so the raw text can't
    /// be read back.
    /// </summary>
    [Theory]
    [InlineData("UI/Main Panel.png", "ui_main_panel_png")]
    [InlineData("Textures\\UI Atlas.v2", "textures_ui_atlas_v2")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Dataset_bundle_names_are_stored_normalised_unless_empty(string? given, string? stored)
    {
        Assert.Equal(stored, new CairnBundleInfo { BundleName = given }.BundleName);
        Assert.Equal(stored, new CairnSubBundleInfo { BundleName = given }.BundleName);
    }

    [Fact]
    public void Caching_flattens_split_bundles_into_their_parts_and_does_not_double_on_repeat()
    {
        var a = new CairnBundleInfo { BundleName = "a" };
        var b = new CairnBundleInfo { BundleName = "b", Splittable = true };
        var b1 = new CairnSubBundleInfo { BundleName = "b1" };
        var b2 = new CairnSubBundleInfo { BundleName = "b2" };
        // The parts belong to b, which is marked splittable; in the flat list they stand where b
        // stood, and b itself doesn't appear.
        b.SubBundleInfoList.AddRange([b1, b2]);
        var c = new CairnBundleInfo { BundleName = "c" };
        var dataset = new CairnDataset();
        dataset.CairnBundleInfoList.AddRange([a, b, c]);

        dataset.CacheAllBundleInfos();
        // The second call fills the cache again. It must clear the list first, or the four entries
        // would become eight.
        List<ICairnBundleInfo> again = dataset.GetCacheAllBundleInfos();

        Assert.Same(dataset.AllCachedBundleInfos, again);
        Assert.Equal(new ICairnBundleInfo[] { a, b1, b2, c }, again);
    }

    /// <summary>
    /// Sets both lists to null so that the next read has to create them. This imitates a dataset
    /// whose lists were never filled in.
    /// </summary>
    private static void ForgetLists(CairnDataset dataset)
    {
        dataset.CairnAssetExts = null;
        dataset.CairnSceneList = null;
    }

    [Fact]
    public void Dispose_empties_only_the_bundle_list_and_lists_are_created_on_first_read()
    {
        var dataset = new CairnDataset();
        ForgetLists(dataset);
        Assert.Empty(dataset.CairnAssetExts);
        // The added entry has to survive until the later check, so the getter must keep the list
        // it creates and not hand out a new one at each read.
        dataset.CairnAssetExts.Add(".png");
        dataset.CairnBundleInfoList.Add(new CairnBundleInfo());
        dataset.CairnSceneList.Add(new CairnObjectInfo());

        dataset.Dispose();

        Assert.Empty(dataset.CairnBundleInfoList);
        // Extensions and scenes outlive Dispose, which clears just the bundle list; the dataset
        // can still be used afterwards.
        Assert.Single(dataset.CairnAssetExts);
        Assert.Single(dataset.CairnSceneList);
        Assert.IsAssignableFrom<ICairnLoaderData>(dataset);
    }

    /// <summary>
    /// The document names its type and holds the values under "fields". Bundle members start with a
    /// small letter there and object members with a capital, so the reader has to match both
    /// spellings as they stand.
    /// </summary>
    [Fact]
    public void A_dataset_is_read_from_its_data_asset_document_with_nested_bundles()
    {
        const string document = "{\"type\":\"CairnRuntime.CairnDataset\",\"fields\":{"
            + "\"cairnBundleInfoList\":["
            + "{\"bundleName\":\"ui_main\",\"bundlePath\":\"Assets/UI/Main\",\"bundleKey\":\"ui_main.bundle\",\"bundleSize\":2048,"
            + "\"objectInfoList\":[{\"ObjectName\":\"Panel\",\"ObjectExtension\":\".tmpl\",\"ObjectPath\":\"Assets/UI/Main/Panel.tmpl\",\"ObjectSize\":12,\"ObjectValid\":true}],"
            + "\"dependentBundleKeyList\":[{\"BundleKey\":\"shared.bundle\",\"BundleName\":\"shared\"}]},"
            + "{\"bundleName\":\"big\",\"splittable\":true,\"subBundleInfoList\":[{\"bundleName\":\"big_1\"},{\"bundleName\":\"big_2\"}]}],"
            + "\"cairnAssetExts\":[\".png\",\".tmpl\"],"
            + "\"cairnSceneList\":[{\"ObjectName\":\"Main\",\"ObjectExtension\":\".quorl\"}]}}";

        var dataset = Assert.IsType<CairnDataset>(DataAssetDocument.Read(document, "CairnDataset.asset", null));

        CairnBundleInfo main = dataset.CairnBundleInfoList[0];
        Assert.Equal(("ui_main", "ui_main.bundle", 2048L), (main.BundleName, main.BundleKey, main.BundleSize));
        Assert.Equal(("Panel", 12L, true), (main.ObjectInfoList[0].ObjectName, main.ObjectInfoList[0].ObjectSize, main.ObjectInfoList[0].ObjectValid));
        Assert.Equal("shared.bundle", Assert.Single(main.DependentBundleKeyList).BundleKey);
        Assert.Equal([".png", ".tmpl"], dataset.CairnAssetExts);
        Assert.Equal(".quorl", Assert.Single(dataset.CairnSceneList).ObjectExtension);
        // "big" is splittable, so its two parts take its place after "ui_main".
        Assert.Equal(["ui_main", "big_1", "big_2"], dataset.GetCacheAllBundleInfos().Select(b => b.BundleName));
    }
}
