namespace Engine.Desktop;

/// <summary>The GPU copies of engine assets, kept by asset: those of destroyed assets are freed at a sweep.</summary>
internal static class GpuCopies
{
    /// <summary>Frees and forgets the copies whose asset is destroyed; <paramref name="gone"/> is a reused scratch list.</summary>
    public static void Sweep<TAsset, TCopy>(Dictionary<TAsset, TCopy> copies, List<TAsset> gone, Action<TCopy> free)
        where TAsset : EngineObject
    {
        if (copies.Count == 0)
        {
            return;
        }

        foreach (var asset in copies.Keys)
        {
            if (!asset.IsAlive)
            {
                gone.Add(asset);
            }
        }

        foreach (var asset in gone)
        {
            free(copies[asset]);
            copies.Remove(asset);
        }

        gone.Clear();
    }
}
