using System.Collections;
using RoutineHandle = global::Engine.RoutineHandle;
using BufferResponseHandler = global::Engine.BufferResponseHandler;
using WebRequest = global::Engine.WebRequest;
using WebRequestResult = global::Engine.WebRequestResult;

namespace CairnRuntime;

/// <summary>
/// Fetches manifests by address (a web address, a file address or a local path), opens the AES envelope
/// when a key is given, parses the JSON and hands the manifest to the task's success callback. Tasks are
/// served strictly one at a time, in the order they were added, by a routine on the package's routine
/// host. Every request ends in exactly one of its callbacks: the failure callback receives the engine's
/// error text, or the full text of the error raised while opening, parsing or inside the success
/// callback itself. Nothing is retried. Main thread only.
/// </summary>
public sealed class CairnManifestRequester
{
    /// <summary>What <see cref="AddTask"/> returns for an address that is already pending; no task has this id.</summary>
    public const long InvalidTaskId = long.MinValue;

    /// <summary>Default seconds a request may go without progress.</summary>
    public const int DefaultTimeout = 30;

    /// <summary>The longest manifest text taken (16 MiB); a longer answer fails the request before more of it is held.</summary>
    public const long MaxManifestLength = 16L * 1024 * 1024;

    /// <summary>The longest manifest signature taken (1 KiB: the Base64 text of an ECDSA P-256 signature is far shorter).</summary>
    public const long MaxSignatureLength = 1024;

    // Shared by every requester: ids grow by one per task actually queued, from 0.
    private static int taskIdCounter;

    private bool running;
    private RoutineHandle? queueRoutine;
    private readonly List<CairnManifestRequestTask> pendingTasks = new();
    private readonly Dictionary<string, CairnManifestRequestTask> pendingTaskDict = new(StringComparer.Ordinal);
    private Action<long>? onTaskDone;
    private int _timeout = DefaultTimeout;

    /// <summary>Raised once per finished task, with its id, after its success or failure callback.</summary>
    public event Action<long> OnTaskDone
    {
        add => onTaskDone += value;
        remove => onTaskDone -= value;
    }

    /// <summary>A request is in flight (from sending until its callbacks have run).</summary>
    public bool Running => running;

    /// <summary>The queue routine is active.</summary>
    public bool Downloading { get; private set; }

    /// <summary>
    /// Seconds each request may go without progress (connecting, waiting for the answer, or between two
    /// chunks of it; default 30), so a stalled server ends in a failure instead of a hang while a slow but
    /// steady one finishes; 0 means no limit. A negative value is stored as 0.
    /// Applies to requests sent after the change.
    /// </summary>
    public int Timeout
    {
        get => _timeout;
        set => _timeout = Math.Max(0, value);
    }

    /// <summary>
    /// Queues a request of <paramref name="url"/> and returns its task id; an address that is already
    /// pending is not queued again and gives <see cref="InvalidTaskId"/>.
    /// </summary>
    public long AddTask(string url, byte[]? aesKeyBytes, Action<CairnManifest?>? onSuccess, Action<string>? onFailure) =>
        AddTask(url, aesKeyBytes, onSuccess, onFailure, null);

    /// <summary>
    /// Queues a manifest request whose exact bytes must carry a valid ECDSA P-256 signature, the
    /// Base64 text at the manifest's URL plus ".sig", made with the private half of the given public
    /// key; a missing or invalid signature fails the request. A null key asks for no signature.
    /// </summary>
    public long AddTask(string url, byte[]? aesKeyBytes, Action<CairnManifest?>? onSuccess, Action<string>? onFailure, string? signaturePublicKeyPem)
    {
        url ??= string.Empty;
        if (pendingTaskDict.ContainsKey(url))
        {
            return InvalidTaskId;
        }

        var task = new CairnManifestRequestTask(taskIdCounter, url, aesKeyBytes, onSuccess, onFailure, signaturePublicKeyPem);
        pendingTaskDict.Add(url, task);
        pendingTasks.Add(task);
        taskIdCounter++;
        return task.TaskId;
    }

    /// <summary>Starts serving the queue when it is not being served and holds a task; otherwise does nothing.</summary>
    public void StartRequestManifest()
    {
        if (Downloading || pendingTasks.Count == 0)
        {
            return;
        }

        queueRoutine = CairnUtility.Engine.StartRoutine(QueueRoutine());
    }

    /// <summary>Drops the pending task of that address; false when the address is not pending.</summary>
    public bool RemoveTask(string url)
    {
        if (url is null || !pendingTaskDict.Remove(url, out CairnManifestRequestTask? task))
        {
            return false;
        }

        pendingTasks.Remove(task);
        return true;
    }

    /// <summary>Drops the first pending task with that id; false when none is pending (for example, it has been taken already).</summary>
    public bool RemoveTask(long taskId)
    {
        foreach (CairnManifestRequestTask task in pendingTasks)
        {
            if (task.TaskId == taskId)
            {
                return RemoveTask(task.Url);
            }
        }

        return false;
    }

    /// <summary>
    /// Stops serving the queue and empties it. A request already in flight is not aborted: it ends with its
    /// callbacks as usual, and <see cref="Running"/> stays set until then.
    /// </summary>
    public void StopRequestManifest()
    {
        if (queueRoutine is not null)
        {
            CairnUtility.Engine.StopRoutine(queueRoutine);
            queueRoutine = null;
        }

        pendingTasks.Clear();
        pendingTaskDict.Clear();
        Downloading = false;
    }

    private IEnumerator QueueRoutine()
    {
        Downloading = true;
        while (true)
        {
            // After a stop and a new start, the request of the earlier run may still be in flight.
            while (running)
            {
                yield return null;
            }

            if (pendingTasks.Count == 0)
            {
                break;
            }

            CairnManifestRequestTask task = pendingTasks[0];
            pendingTasks.RemoveAt(0);
            pendingTaskDict.Remove(task.Url);

            // A routine of its own, so that stopping the queue leaves a request in flight to finish.
            RoutineHandle request = CairnUtility.Engine.StartRoutine(RequestRoutine(task));
            if (!request.IsDone)
            {
                yield return request;
            }
        }

        Downloading = false;
        queueRoutine = null;
    }

    private IEnumerator RequestRoutine(CairnManifestRequestTask task)
    {
        running = true;
        WebRequest? request = null;
        try
        {
            string? sendError = null;
            try
            {
                request = Get(task.Url, MaxManifestLength, _timeout);
                request.Send();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                sendError = CairnUtility.Append("GET ", task.Url, " failed: ", e.Message);
            }

            if (sendError is null)
            {
                while (!request!.IsDone)
                {
                    yield return request.Operation;
                }
            }

            string? signatureError = null;
            if (sendError is null && request!.Result == WebRequestResult.Success && task.SignaturePublicKeyPem is not null)
            {
                var check = new CairnManifestSignatureCheck(task.Url, task.SignaturePublicKeyPem, request.ResponseHandler?.Data, _timeout);
                while (check.MoveNext())
                {
                    yield return check.Current;
                }

                signatureError = check.Error;
            }

            // An answer that broke a cap (a data-processing error) fails like a connection or HTTP error.
            if (sendError is not null || request!.Result != WebRequestResult.Success)
            {
                Fail(task, sendError ?? request!.Error ?? "the request failed");
            }
            else if (signatureError is not null)
            {
                Fail(task, signatureError);
            }
            else
            {
                // Opening, parsing and the caller's own success callback share one guard: whatever
                // goes wrong in them reaches this request's failure callback.
                try
                {
                    string? text = request.ResponseHandler?.Text;
                    CairnManifest? manifest = CairnUtility.Manifest.ParseManifest(text, task.AesKeyBytes);
                    task.OnSuccess?.Invoke(manifest);
                }
                catch (Exception e)
                {
                    Fail(task, e.ToString());
                }
            }

            RaiseTaskDone(task.TaskId);
        }
        finally
        {
            running = false;
            request?.Dispose();
        }
    }

    /// <summary>A GET whose answer is held in memory up to <paramref name="maxLength"/> bytes, with the idle timeout.</summary>
    internal static WebRequest Get(string url, long maxLength, int timeout)
    {
        return new WebRequest(url, WebRequest.MethodGet, new BufferResponseHandler { MaxLength = maxLength }) { Timeout = timeout };
    }

    private static void Fail(CairnManifestRequestTask task, string message)
    {
        CairnUtility.RaiseEach(task.OnFailure, message, CairnUtility.Append("The failure callback of the manifest request ", task));
    }

    private void RaiseTaskDone(long taskId)
    {
        CairnUtility.RaiseEach(onTaskDone, taskId, "A listener of " + nameof(CairnManifestRequester) + "." + nameof(OnTaskDone));
    }
}
