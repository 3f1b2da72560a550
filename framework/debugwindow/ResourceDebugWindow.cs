namespace Vesper;

/// <summary>The assets the resource module's loader knows, with their bundles and use counts; none without a loader.</summary>
public sealed class ResourceDebugWindow : ModuleDebugWindow<ResourceInfo>
{
    public ResourceDebugWindow()
        : base("Asset Count: {0}", 4)
    {
    }

    protected override ResourceInfo[]? Query() => ResourceManager.Instance.ResourceLoader?.GetAllResourceInfos();

    protected override void Describe(ResourceInfo info, Span<string> cells)
    {
        cells[0] = "Name: " + info.AssetName;
        cells[1] = "Type: " + info.AssetType;
        cells[2] = "ABName: " + info.AssetBundleName;
        cells[3] = Format("RefCount: {0}", info.ReferenceCount);
    }
}
