using System.Collections;
using System.Globalization;
using Engine;

namespace CairnRuntime;

/// <summary>
/// Checks a manifest against a download server without downloading: one header (HEAD) request per
/// bundle, one at a time in manifest order, comparing the "Content-Length" the server announces
/// with the size the manifest records. Reports each run once through <see cref="OnVerifyDone"/>.
/// Network failures never raise; they become failure entries. Main thread only.
/// </summary>
public sealed class CairnManifestVerifier
{
    /// <summary>Default seconds each header request may go without an answer.</summary>
    public const int DefaultTimeout = 30;

    private RoutineHandle? routine;
    private Action<CairnManifestVerifyResult>? onVerifyDone;
    private readonly List<CairnManifestVerifyTask> tasks = new();
    private readonly List<CairnManifestVerifyInfo> verificationSuccessInfos = new();
    private readonly List<CairnManifestVerifyInfo> verificationFailureInfos = new();
    private bool verificationInProgress;
    private int _timeout = DefaultTimeout;

    // Grows with every run started: a run's handle is kept only while that run is the current one, since the
    // first step of a run (and, for a manifest without bundles, its report) runs inside VerifyManifest, and
    // its done handler may start the next run from there.
    private int _run;

    /// <summary>Raised once per verification, with its result, on the main thread.</summary>
    public event Action<CairnManifestVerifyResult> OnVerifyDone
    {
        add => onVerifyDone += value;
        remove => onVerifyDone -= value;
    }

    /// <summary>A verification is running.</summary>
    public bool VerificationInProgress => verificationInProgress;

    /// <summary>
    /// Seconds each header request may go without progress (default 30), so a stalled server ends
    /// in a failure entry instead of a hang; 0 means no limit. A negative value is stored as 0.
    /// </summary>
    public int Timeout
    {
        get => _timeout;
        set => _timeout = Math.Max(0, value);
    }

    /// <summary>
    /// Starts checking every bundle of the manifest against the server folder
    /// <paramref name="path"/> (a separator is added unless it ends with one); ignored while a
    /// verification runs. A bundle whose key is not a plain file name is not requested: it is a
    /// failure entry at once, and an error line names the key.
    /// </summary>
    public void VerifyManifest(CairnManifest manifest, string path)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        if (verificationInProgress)
        {
            return;
        }

        verificationInProgress = true;
        tasks.Clear();
        verificationSuccessInfos.Clear();
        verificationFailureInfos.Clear();
        string folder = path ?? string.Empty;
        bool joinsDirectly = folder.Length == 0 || folder.EndsWith('/') || folder.EndsWith('\\');
        foreach (KeyValuePair<string, CairnBundleAsset> pair in manifest.BundleInfoDict)
        {
            CairnBundleAsset? entry = pair.Value;
            CairnBundle? bundle = entry?.CairnBundle;
            string? bundleName = bundle?.BundleName ?? entry?.BundleName;
            long size = entry?.BundleSize ?? 0;
            if (!CairnUtility.IsPlainFileName(bundle?.BundleKey))
            {
                CairnUtility.LogError("Manifest entry " + CairnUtility.Quote(pair.Key) + " has the bundle key " + CairnUtility.Quote(bundle?.BundleKey)
                    + ", which is not a plain file name; it is not requested.");
                verificationFailureInfos.Add(new CairnManifestVerifyInfo(string.Empty, bundleName, size, false, 0));
                continue;
            }

            string url = joinsDirectly ? folder + bundle.BundleKey : folder + "/" + bundle.BundleKey;
            tasks.Add(new CairnManifestVerifyTask(url, bundleName, size));
        }

        int run = ++_run;
        RoutineHandle handle = CairnUtility.Engine.StartRoutine(EnumVerify(run));
        if (run == _run && !handle.IsDone)
        {
            routine = handle;
        }
    }

    /// <summary>
    /// Ends the running verification at once and reports it: the bundles still queued become
    /// failure entries (the one being checked at that moment is in neither list). Reports also
    /// when nothing runs. Every list is emptied before the report, so a run that a done handler
    /// starts keeps its own.
    /// </summary>
    public void StopVerify()
    {
        if (routine is not null)
        {
            CairnUtility.Engine.StopRoutine(routine);
            routine = null;
        }

        _run++;
        foreach (CairnManifestVerifyTask task in tasks)
        {
            verificationFailureInfos.Add(Failure(task));
        }

        CairnManifestVerifyResult result = TakeResult();
        tasks.Clear();
        verificationSuccessInfos.Clear();
        verificationFailureInfos.Clear();
        Report(result);
    }

    private static CairnManifestVerifyInfo Failure(CairnManifestVerifyTask task)
    {
        return new CairnManifestVerifyInfo(task.Url, task.ResourceBundleName, task.ResourceBundleSize, false, 0);
    }

    private IEnumerator EnumVerify(int run)
    {
        while (tasks.Count > 0)
        {
            CairnManifestVerifyTask task = tasks[0];
            tasks.RemoveAt(0);
            yield return EnumCheck(task);
        }

        if (run == _run)
        {
            routine = null;
        }

        Report(TakeResult());
    }

    private IEnumerator EnumCheck(CairnManifestVerifyTask task)
    {
        WebRequest request = WebRequest.Head(task.Url);
        try
        {
            request.Timeout = _timeout;
            if (TrySend(request) is not { } operation)
            {
                verificationFailureInfos.Add(Failure(task));
                yield break;
            }

            yield return operation;
            if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.ProtocolError)
            {
                verificationFailureInfos.Add(Failure(task));
            }
            else
            {
                // A missing or non-decimal length counts as 0, which never matches a real size.
                long announced = long.TryParse(request.GetResponseHeader("Content-Length"), NumberStyles.None, CultureInfo.InvariantCulture, out long length)
                    ? length
                    : 0;
                verificationSuccessInfos.Add(new CairnManifestVerifyInfo(
                    task.Url, task.ResourceBundleName, task.ResourceBundleSize, announced == task.ResourceBundleSize, announced));
            }
        }
        finally
        {
            request.Dispose();
        }
    }

    private static WebRequestOperation? TrySend(WebRequest request)
    {
        try
        {
            return request.Send();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            CairnUtility.LogError("The header request of " + CairnUtility.Quote(request.Url) + " could not be sent: " + e.Message);
            return null;
        }
    }

    /// <summary>The result of the entries so far; the verification is no longer in progress.</summary>
    private CairnManifestVerifyResult TakeResult()
    {
        verificationInProgress = false;
        return new CairnManifestVerifyResult(verificationSuccessInfos.ToArray(), verificationFailureInfos.ToArray());
    }

    private void Report(CairnManifestVerifyResult result)
    {
        CairnUtility.RaiseEach(onVerifyDone, result, "A listener of " + nameof(CairnManifestVerifier) + "." + nameof(OnVerifyDone));
    }
}
