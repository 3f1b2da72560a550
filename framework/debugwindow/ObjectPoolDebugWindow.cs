/*
 * Shows the object pool manager's records as three labels each, with texts made on refresh and
 * reused while drawing.
 */
namespace Vesper;

/// <summary>The pools of the object pool module with their idle copies.</summary>
public sealed class ObjectPoolDebugWindow : ModuleDebugWindow<ObjectPoolInfo>
{
    public ObjectPoolDebugWindow()
        : base("ObjectPool Count: {0}", 3)
    {
    }

    protected override ObjectPoolInfo[]? Query() => ObjectPoolManager.Instance.GetAllObjectPoolInfos();

    protected override void Describe(ObjectPoolInfo info, Span<string> cells)
    {
        cells[0] = "Name: " + info.ObjectPoolName;
        cells[1] = "AssetName: " + info.ObjectAssetName;
        // The count goes through Format, so its text doesn't depend on the current culture.
        cells[2] = Format("CachedObject: {0}", info.CachedObjectCount);
    }
}
