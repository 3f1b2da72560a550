namespace CairnRuntime;

public partial class CairnBundleLoader
{
    // Grows whenever every hold is dropped at once (unload-all, reset), so that the holds a load still in
    // flight took before then are void: giving them back would lower holds that later loads own.
    private int _holdEpoch;

    /// <summary>
    /// Takes one hold of the named bundle and one of each of its registered direct dependencies, into
    /// <paramref name="holds"/> (the bundle first), whether or not their files are open yet: a load counts
    /// before it opens, so an open that completes while the load waits is kept, and a release gives back
    /// exactly what the load took. False when the name is not registered.
    /// </summary>
    private bool TryHold(string? bundleName, BundleHolds holds, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CairnBundleWarpper? record)
    {
        if (bundleName is null || !bundleWarpperDict.TryGetValue(bundleName, out record))
        {
            record = null;
            return false;
        }

        Hold(record, holds);
        foreach (CairnBundleDependentInfo dependency in record.CairnBundle.DependentBundleKeyList)
        {
            if (dependency?.BundleKey is { } key
                && nameBundleKeyDict.TryGetValue(key, out string? name)
                && bundleWarpperDict.TryGetValue(name, out CairnBundleWarpper? dependencyRecord))
            {
                Hold(dependencyRecord, holds);
            }
        }

        return true;
    }

    /// <summary>Holds for a new load, valid until every hold is dropped at once.</summary>
    private BundleHolds NewHolds() => new(_holdEpoch);

    /// <summary>True when every hold was dropped at once after <paramref name="holds"/> were taken.</summary>
    private bool IsVoid(BundleHolds holds) => holds.Epoch != _holdEpoch;

    /// <summary>
    /// Gives back every hold of <paramref name="holds"/> (each lowers its bundle by 1 and closes it at 0) and
    /// empties them; void holds were dropped already and lower nothing.
    /// </summary>
    private void ReleaseHolds(BundleHolds holds)
    {
        if (!IsVoid(holds))
        {
            foreach (CairnBundleWarpper record in holds.Records)
            {
                record.ReferenceCount--;
                if (record.ReferenceCount <= 0)
                {
                    Close(record, true);
                }
            }
        }

        holds.Records.Clear();
    }

    /// <summary>The holds have been handed to what the load delivered (an asset's count, a scene); the load gives nothing back.</summary>
    private static void HandOver(BundleHolds holds) => holds.Records.Clear();

    /// <summary>Drops every hold of every asset and bundle and voids the holds of loads in flight; records stay registered.</summary>
    private void DropEveryHold()
    {
        DropAllCounts();
        _holdEpoch++;
    }

    private static void Hold(CairnBundleWarpper record, BundleHolds holds)
    {
        record.ReferenceCount++;
        holds.Records.Add(record);
    }

    /// <summary>The bundle holds one load has taken and not yet handed over or given back.</summary>
    private sealed class BundleHolds
    {
        internal BundleHolds(int epoch)
        {
            Epoch = epoch;
        }

        internal int Epoch { get; }

        /// <summary>The held records: the load's bundle first, then its direct dependencies.</summary>
        internal List<CairnBundleWarpper> Records { get; } = new(2);
    }
}
