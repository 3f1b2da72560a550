using System.Collections;
using Engine;

namespace CairnRuntime;

public partial class CairnBundleLoader
{
    /// <summary>How long a synchronous load waits for an asynchronous open of the same file to finish reading it.</summary>
    private static readonly TimeSpan SyncOpenWait = TimeSpan.FromSeconds(30);

    /// <inheritdoc />
    public override void UnloadBundleWithDependencies(CairnBundleWarpper bundleWarpper, int count, bool unloadAllLoadedObjects)
    {
        LowerWithDependencies(bundleWarpper, count, nameBundleKeyDict, record => Close(record, unloadAllLoadedObjects));
    }

    /// <summary>
    /// Holds the named bundle and each of its direct dependencies once (into <paramref name="holds"/>), then
    /// opens the closed ones synchronously. A file whose asynchronous open is in flight has that open finished
    /// now, its bundle going to the held record. A file that cannot be opened stays closed (the error is
    /// logged); its hold stays with the load, which gives it back with the rest.
    /// </summary>
    private void LoadBundleWithDependencies(string? bundleName, BundleHolds holds)
    {
        if (TryHold(bundleName, holds, out CairnBundleWarpper? record))
        {
            OpenNow(record);
            OpenDependencies(holds);
        }
    }

    /// <summary>
    /// The asynchronous form of <see cref="LoadBundleWithDependencies"/>: a closed bundle is opened by an
    /// engine operation that every load of the same file shares, and the routine waits for it; the direct
    /// dependencies are opened synchronously after that. Each routine holds the bundle once for itself.
    /// </summary>
    private IEnumerator EnumLoadBundleWithDependenciesAsync(string? bundleName, BundleHolds holds)
    {
        if (string.IsNullOrEmpty(bundleName) || !TryHold(bundleName, holds, out CairnBundleWarpper? record))
        {
            yield break;
        }

        if (!record.IsOpen && BeginOpen(record) is { IsDone: false } request)
        {
            yield return request;
        }

        // Holds dropped while the open was in flight: nothing is held, so nothing more is opened.
        if (!IsVoid(holds))
        {
            OpenDependencies(holds);
        }
    }

    /// <summary>True while an asynchronous open of some bundle file is in flight in the running engine world.</summary>
    internal bool HasOpenInFlight => bundleCreateReqDict.Values.Any(static pending => pending.IsLive);

    /// <summary>Forgets the opens of engine worlds that have ended: they never complete.</summary>
    private void ForgetEndedOpens()
    {
        foreach (KeyValuePair<string, PendingOpen> entry in bundleCreateReqDict.ToArray())
        {
            if (!entry.Value.IsLive)
            {
                bundleCreateReqDict.Remove(entry.Key);
            }
        }
    }

    /// <summary>True while an asynchronous open of the record's file is in flight.</summary>
    private bool IsOpening(CairnBundleWarpper record)
    {
        return FilePath(record) is { } path && PendingOpenOf(path) is not null;
    }

    private void OpenDependencies(BundleHolds holds)
    {
        for (int i = 1; i < holds.Records.Count; i++)
        {
            OpenNow(holds.Records[i]);
        }
    }

    /// <summary>
    /// Opens a held, closed record synchronously; true when it is open afterwards. A file whose asynchronous
    /// open is in flight is not opened a second time: that open is finished now (waiting up to
    /// <see cref="SyncOpenWait"/> for its read) and its bundle goes to this record.
    /// </summary>
    private bool OpenNow(CairnBundleWarpper record)
    {
        if (record.IsOpen)
        {
            return true;
        }

        if (FilePath(record) is not { } path)
        {
            return false;
        }

        if (PendingOpenOf(path) is { } pending)
        {
            pending.Record = record;
            pending.Request.CompleteNow(SyncOpenWait);
            return record.IsOpen;
        }

        if (Bundle.Open(path, CairnDataProxy.CairnEncryptionOffset) is not { } bundle)
        {
            LogOpenFailure(record, path, null);
            return false;
        }

        record.BundleHandle = bundle;
        return true;
    }

    /// <summary>
    /// The engine operation that opens the record's file: the one in flight for that file, or a new one. The
    /// loader, not the waiting routines, takes the opened bundle when the operation completes, so a bundle
    /// opened for loads that were stopped meanwhile is closed again instead of left open. None (and an error
    /// line) for a key that is not a plain file name.
    /// </summary>
    private BundleOpenOperation? BeginOpen(CairnBundleWarpper record)
    {
        if (FilePath(record) is not { } path)
        {
            return null;
        }

        if (PendingOpenOf(path) is { } pending)
        {
            pending.Record = record;
            return pending.Request;
        }

        var opening = new PendingOpen(Bundle.OpenAsync(path, CairnDataProxy.CairnEncryptionOffset), record);
        bundleCreateReqDict[path] = opening;
        opening.Request.Completed += _ => Adopt(path, opening);
        return opening.Request;
    }

    /// <summary>An open of the file that is in flight in the running engine world; one of an ended world is forgotten, since it never completes.</summary>
    private PendingOpen? PendingOpenOf(string path)
    {
        if (!bundleCreateReqDict.TryGetValue(path, out PendingOpen? pending))
        {
            return null;
        }

        if (pending.IsLive)
        {
            return pending;
        }

        bundleCreateReqDict.Remove(path);
        return null;
    }

    /// <summary>
    /// A completed asynchronous open: the bundle goes to its record while that record is registered, held
    /// and closed; otherwise nobody needs it any more and it is closed at once.
    /// </summary>
    private void Adopt(string path, PendingOpen opening)
    {
        if (bundleCreateReqDict.TryGetValue(path, out PendingOpen? current) && ReferenceEquals(current, opening))
        {
            bundleCreateReqDict.Remove(path);
        }

        CairnBundleWarpper record = opening.Record;
        if (opening.Request.Bundle is not { } bundle)
        {
            LogOpenFailure(record, path, opening.Request.Error);
            return;
        }

        bool needed = record.ReferenceCount > 0
            && !record.IsOpen
            && bundleWarpperDict.TryGetValue(record.CairnBundle.BundleName ?? string.Empty, out CairnBundleWarpper? registered)
            && ReferenceEquals(registered, record);
        if (needed)
        {
            record.BundleHandle = bundle;
        }
        else
        {
            bundle.Unload(true);
        }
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

    /// <summary>The full path of the record's bundle file; none (and an error line) for a key that is not a plain file name.</summary>
    private static string? FilePath(CairnBundleWarpper record)
    {
        string? bundleKey = record.CairnBundle.BundleKey;
        if (!CairnUtility.IsPlainFileName(bundleKey))
        {
            CairnUtility.LogError("Bundle " + CairnUtility.Quote(record.CairnBundle.BundleName) + " has the key " + CairnUtility.Quote(bundleKey)
                + ", which is not a plain file name; it is not opened.");
            return null;
        }

        return Path.GetFullPath(Path.Combine(record.BundlePersistentPath, bundleKey));
    }

    /// <summary>An asynchronous open in flight, the record that takes its bundle, and the engine world it runs in.</summary>
    private sealed class PendingOpen
    {
        internal PendingOpen(BundleOpenOperation request, CairnBundleWarpper record)
        {
            Request = request;
            Record = record;
            World = World.Current;
        }

        internal BundleOpenOperation Request { get; }

        /// <summary>The record that takes the bundle: the one that asked last (a record registered again after a reset replaces the old one).</summary>
        internal CairnBundleWarpper Record { get; set; }

        internal World World { get; }

        /// <summary>False once the engine world it runs in has ended, since then it never completes.</summary>
        internal bool IsLive => global::Engine.World.IsRunning && ReferenceEquals(World, global::Engine.World.Current);
    }
}
