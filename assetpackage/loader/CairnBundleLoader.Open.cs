using System.Collections;
using Engine;

namespace CairnRuntime;

public partial class CairnBundleLoader
{
    /// <inheritdoc />
    public override void UnloadBundleWithDependencies(CairnBundleWarpper bundleWarpper, int count, bool unloadAllLoadedObjects)
    {
        LowerWithDependencies(bundleWarpper, count, nameBundleKeyDict, record => Close(record, unloadAllLoadedObjects));
    }

    /// <summary>
    /// Opens the named bundle synchronously (when closed) and holds it once, then holds each of its
    /// direct dependencies once, opening the closed ones. Every hold taken is added to
    /// <paramref name="holds"/>; a file that cannot be opened is not held (and the error is logged).
    /// </summary>
    protected void LoadBundleWithDependencies(string? bundleName, List<CairnBundleWarpper> holds)
    {
        if (bundleName is null || !bundleWarpperDict.TryGetValue(bundleName, out CairnBundleWarpper? record))
        {
            return;
        }

        if (record.IsOpen || OpenNow(record, record.CairnBundle.BundleKey))
        {
            Hold(record, holds);
        }

        HoldDependencies(record, holds);
    }

    /// <summary>
    /// The asynchronous form of <see cref="LoadBundleWithDependencies"/>: a closed bundle is opened
    /// by an engine operation that routines opening the same file share; each routine holds the
    /// bundle once for itself. Dependencies are opened synchronously.
    /// </summary>
    protected IEnumerator EnumLoadBundleWithDependenciesAsync(string? bundleName, List<CairnBundleWarpper> holds)
    {
        if (string.IsNullOrEmpty(bundleName) || !bundleWarpperDict.TryGetValue(bundleName, out CairnBundleWarpper? record))
        {
            yield break;
        }

        if (record.IsOpen)
        {
            Hold(record, holds);
        }
        else if (FilePath(record, record.CairnBundle.BundleKey) is { } path)
        {
            if (!bundleCreateReqDict.TryGetValue(path, out BundleOpenOperation? request))
            {
                request = Bundle.OpenAsync(path, CairnDataProxy.CairnEncryptionOffset);
                bundleCreateReqDict[path] = request;
            }

            if (!request.IsDone)
            {
                yield return request;
            }

            if (bundleCreateReqDict.TryGetValue(path, out BundleOpenOperation? stored) && ReferenceEquals(stored, request))
            {
                bundleCreateReqDict.Remove(path);
            }

            if (record.IsOpen)
            {
                // Another routine waiting on the same open stored the bundle first.
                Hold(record, holds);
            }
            else if (request.Bundle is { IsLoaded: true } opened)
            {
                record.BundleHandle = opened;
                Hold(record, holds);
            }
            else if (request.Bundle is not null)
            {
                // Opened, then closed again by a routine that resumed first and gave its hold back.
                if (OpenNow(record, record.CairnBundle.BundleKey))
                {
                    Hold(record, holds);
                }
            }
            else
            {
                LogOpenFailure(record, path, request.Error);
            }
        }

        HoldDependencies(record, holds);
    }

    /// <summary>Gives back every hold of <paramref name="holds"/> (each lowers its bundle by 1 and closes it at 0) and empties the list.</summary>
    protected void ReleaseHolds(List<CairnBundleWarpper> holds)
    {
        foreach (CairnBundleWarpper record in holds)
        {
            record.ReferenceCount--;
            if (record.ReferenceCount <= 0)
            {
                Close(record, true);
            }
        }

        holds.Clear();
    }

    private static void Hold(CairnBundleWarpper record, List<CairnBundleWarpper> holds)
    {
        record.ReferenceCount++;
        holds.Add(record);
    }

    private static void Close(CairnBundleWarpper record, bool unloadAllLoadedObjects)
    {
        if (record.BundleHandle is { } bundle)
        {
            bundle.Unload(unloadAllLoadedObjects);
            record.BundleHandle = null;
        }
    }

    private static void LogOpenFailure(CairnBundleWarpper record, string path, string? reason)
    {
        CairnUtility.LogError("Bundle " + CairnUtility.Quote(record.CairnBundle.BundleName) + " could not be opened from " + CairnUtility.Quote(path)
            + " at offset " + OffsetText + (string.IsNullOrEmpty(reason) ? "." : ": " + reason));
    }

    /// <summary>The full path of a bundle file in the record's folder; none (and an error line) for a key that is not a plain file name.</summary>
    private static string? FilePath(CairnBundleWarpper record, string? bundleKey)
    {
        if (!CairnUtility.IsPlainFileName(bundleKey))
        {
            CairnUtility.LogError("Bundle " + CairnUtility.Quote(record.CairnBundle.BundleName) + " has the key " + CairnUtility.Quote(bundleKey)
                + ", which is not a plain file name; it is not opened.");
            return null;
        }

        return Path.GetFullPath(Path.Combine(record.BundlePersistentPath, bundleKey));
    }

    private static bool OpenNow(CairnBundleWarpper record, string? bundleKey)
    {
        if (FilePath(record, bundleKey) is not { } path)
        {
            return false;
        }

        if (Bundle.Open(path, CairnDataProxy.CairnEncryptionOffset) is not { } bundle)
        {
            LogOpenFailure(record, path, null);
            return false;
        }

        record.BundleHandle = bundle;
        return true;
    }

    private void HoldDependencies(CairnBundleWarpper record, List<CairnBundleWarpper> holds)
    {
        foreach (CairnBundleDependentInfo dependency in record.CairnBundle.DependentBundleKeyList)
        {
            if (dependency?.BundleKey is not { } key
                || !nameBundleKeyDict.TryGetValue(key, out string? name)
                || !bundleWarpperDict.TryGetValue(name, out CairnBundleWarpper? dependencyRecord))
            {
                continue;
            }

            if (dependencyRecord.IsOpen || OpenNow(dependencyRecord, key))
            {
                Hold(dependencyRecord, holds);
            }
        }
    }
}
