using System.Diagnostics.CodeAnalysis;
using Engine;

namespace CairnRuntime;

/// <summary>
/// The editor-side description of the content, used by the editor-database load mode: an engine data
/// asset whose saved fields are the bundle, extension and scene lists (the flattened bundle cache is
/// rebuilt at run time). The lists are created empty on first read.
/// </summary>
public class CairnDataset : DataAsset, ICairnLoaderData, IDisposable
{
    [Serialized]
    private List<CairnBundleInfo>? cairnBundleInfoList;

    [Serialized]
    private List<string>? cairnAssetExts;

    [Serialized]
    private List<CairnObjectInfo>? cairnSceneList;

    private List<ICairnBundleInfo>? allCachedBundleInfos;

    /// <summary>The bundles of the dataset, in authored order.</summary>
    [AllowNull]
    public List<CairnBundleInfo> CairnBundleInfoList
    {
        get => cairnBundleInfoList ??= new List<CairnBundleInfo>();
        set => cairnBundleInfoList = value;
    }

    /// <summary>The asset extensions the dataset covers.</summary>
    [AllowNull]
    public List<string> CairnAssetExts
    {
        get => cairnAssetExts ??= new List<string>();
        set => cairnAssetExts = value;
    }

    /// <summary>The scene assets of the dataset.</summary>
    [AllowNull]
    public List<CairnObjectInfo> CairnSceneList
    {
        get => cairnSceneList ??= new List<CairnObjectInfo>();
        set => cairnSceneList = value;
    }

    /// <summary>The flattened bundle list filled by <see cref="CacheAllBundleInfos"/>.</summary>
    [AllowNull]
    public List<ICairnBundleInfo> AllCachedBundleInfos
    {
        get => allCachedBundleInfos ??= new List<ICairnBundleInfo>();
        set => allCachedBundleInfos = value;
    }

    /// <summary>Runs <see cref="CacheAllBundleInfos"/> and returns <see cref="AllCachedBundleInfos"/>.</summary>
    public List<ICairnBundleInfo> GetCacheAllBundleInfos()
    {
        CacheAllBundleInfos();
        return AllCachedBundleInfos;
    }

    /// <summary>
    /// Refills <see cref="AllCachedBundleInfos"/>: each bundle in order, or, for a split bundle, each of
    /// its parts in order instead.
    /// </summary>
    public void CacheAllBundleInfos()
    {
        List<ICairnBundleInfo> cache = AllCachedBundleInfos;
        cache.Clear();
        foreach (CairnBundleInfo bundleInfo in CairnBundleInfoList)
        {
            if (bundleInfo.Splittable)
            {
                cache.AddRange(bundleInfo.SubBundleInfoList);
            }
            else
            {
                cache.Add(bundleInfo);
            }
        }
    }

    /// <summary>Empties the bundle list when it exists; the other lists are kept.</summary>
    public void Dispose()
    {
        cairnBundleInfoList?.Clear();
    }
}
