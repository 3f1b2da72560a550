namespace Vesper;

/// <summary>One pool of the object pool module: its name, its template's asset name and its idle copies. Equal when all three members are.</summary>
public readonly record struct ObjectPoolInfo(string ObjectPoolName, string ObjectAssetName, int CachedObjectCount)
{
    public static readonly ObjectPoolInfo NONE = new("<NONE>", "<NONE>", 0);
}
