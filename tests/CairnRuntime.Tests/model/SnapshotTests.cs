/*
 * Checks the snapshot values made by the two Create factories: the text they print, equality by
 * value, and the empty None snapshot, using plain calls with no shared state.
 */
namespace CairnRuntime.Tests.Model;

public class SnapshotTests
{
    [Fact]
    public void Asset_snapshot_takes_extension_before_type_and_prints_without_extension()
    {
        CairnObjectState state = CairnObjectState.Create("hero", "Assets/Hero.png", "chars", ".png", "Engine.Texture", 2);

        Assert.Equal(".png", state.AssetExtension);
        Assert.Equal("Engine.Texture", state.AssetType);
        Assert.Equal("AssetName:hero,AssetPath:Assets/Hero.png,AssetTypeEngine.Texture,AssetBundleName:chars,ReferenceCount:2", state.ToString());
        Assert.Equal(state, state.Clone());
        // The extension is the one argument that differs, and ToString leaves it out, so this
        // shows that equality looks at more than the printed text.
        Assert.NotEqual(state, CairnObjectState.Create("hero", "Assets/Hero.png", "chars", ".jpg", "Engine.Texture", 2));
    }

    [Fact]
    public void None_is_all_default_and_bundle_snapshot_compares_both_fields()
    {
        Assert.Null(CairnObjectState.None.AssetName);
        Assert.Equal(0, CairnObjectState.None.ReferenceCount);
        Assert.Equal(default, CairnObjectState.None);

        CairnBundleState bundle = CairnBundleState.Create("ui", 3);
        Assert.Equal("AssetBundleName:ui,ReferenceCount:3", bundle.ToString());
        Assert.Equal(CairnBundleState.Create("ui", 3), bundle);
        // The name is the same, so the reference count alone must make the two unequal.
        Assert.NotEqual(CairnBundleState.Create("ui", 4), bundle);
    }
}
