/*
 * Turns the events of either of two downloaders into plain lists that a test can check once a
 * batch is over. Each On overload makes a recorder, attaches it to the given downloader and
 * returns it; the private methods then fill the lists as events arrive. Only events raised after
 * On are seen, and delegates run in subscription order, so a listener added before On runs ahead
 * of the recorder and one added after it finds the event already recorded.
 */
namespace CairnRuntime.Tests.Networking;

/// <summary>
/// Copies what the downloaders' pooled event arguments carry at the moment they are raised. The event
/// log is compact: one entry per event, consecutive progress updates of one file folded into one "update".
/// </summary>
internal sealed class DownloadRecorder
{
    public List<string> Log { get; } = new();

    public List<Update> Updates { get; } = new();

    public List<(CairnDownloadNode Node, string Error)> Failures { get; } = new();

    /// <summary>Whether each failure may be cured by a retry, in the order of <see cref="Failures"/>.</summary>
    public List<bool> Retryable { get; } = new();

    public List<CairnDownloadNode> Successes { get; } = new();

    public List<Batch> Batches { get; } = new();

    public static DownloadRecorder On(CairnAssetDownloader downloader)
    {
        var recorder = new DownloadRecorder();
        downloader.OnDownloadStart += e => recorder.Start(e.CurrentDownloadNode);
        downloader.OnDownloadUpdate += recorder.Add;
        downloader.OnDownloadSuccess += e => recorder.Success(e.CurrentDownloadNode);
        downloader.OnDownloadFailure += e =>
        {
            // Failure and Retryable are appended in the same handler, so an index means the same
            // failure in both lists. The other overload leaves Retryable empty.
            recorder.Failure(e.CurrentDownloadNode, e.ErrorMessage);
            recorder.Retryable.Add(e.Retryable);
        };
        downloader.OnDownloadAllTasksFinish += e => recorder.Batches.Add(new Batch(
            e.DownloadSuccessedTasks!, e.DownloadFailedTasks!, e.DownloadSuccessedNodes!, e.DownloadFailedNodes!, e.DownloadedSize));
        return recorder;
    }

    public static DownloadRecorder On(CairnDownloader downloader)
    {
        var recorder = new DownloadRecorder();
        downloader.OnDownloadStart += e => recorder.Start(e.CurrentDownloadNode);
        downloader.OnDownloading += recorder.Add;
        downloader.OnDownloadSuccess += e => recorder.Success(e.CurrentDownloadNode);
        downloader.OnDownloadFailure += e => recorder.Failure(e.CurrentDownloadNode, e.ErrorMessage);
        // Only the node arrays are taken from this event. The empty task arrays and the size of -1
        // mark values that were not recorded, so -1 must not be read as a byte count.
        downloader.OnAllDownloadFinish += e => recorder.Batches.Add(new Batch(
            [], [], e.DownloadSuccessedNodes!, e.DownloadFailedNodes!, -1));
        return recorder;
    }

    private void Start(CairnDownloadNode node)
    {
        Log.Add("start " + Name(node));
    }

    private void Success(CairnDownloadNode node)
    {
        Successes.Add(node);
        Log.Add("success " + Name(node));
    }

    private void Failure(CairnDownloadNode node, string error)
    {
        Failures.Add((node, error));
        Log.Add("failure " + Name(node));
    }

    private void Add(CairnDownloadUpdateEventArgs e)
    {
        // Each update is kept here even when the log folds it away, so Updates.Count can exceed
        // the number of "update" entries. FileBytes belongs to the current file, while Completed
        // and Total come from the event's own size fields.
        Updates.Add(new Update(Name(e.CurrentDownloadNode), e.CurrentDownloadIndex, e.DownloadCount, e.CompletedDownloadSize, e.TotalRequiredDownloadSize, e.CurrentDownloadNode.DownloadedBytes));
        // Only the last entry is compared: update, update, success, update is logged as "update",
        // "success x", "update".
        if (Log.Count == 0 || Log[^1] != "update")
        {
            Log.Add("update");
        }
    }

    /// <summary>
    /// GetFileName returns null only for a null path, so a node without a path is logged as "?".
    /// </summary>
    private static string Name(CairnDownloadNode node) => Path.GetFileName(node.DownloadPath) ?? "?";

    public sealed record Update(string File, int Index, int Count, long Completed, long Total, long FileBytes);

    public sealed record Batch(CairnDownloadTask[] Succeeded, CairnDownloadTask[] Failed, CairnDownloadNode[] SucceededNodes, CairnDownloadNode[] FailedNodes, long DownloadedSize);
}
