using System.Collections;
using System.Diagnostics;

namespace CairnRuntime;

public sealed partial class CairnAssetDownloader
{
    // The start of every listener's name in an error line; constant, so a raise builds no text.
    private const string Listeners = "A listener of " + nameof(CairnAssetDownloader) + ".";

    // The longest the end of a batch waits for the verified records still being written.
    private const int RecordWriteTimeoutSeconds = 30;

    private IEnumerator BatchRoutine(int generation)
    {
        downloadStartTime = DateTime.UtcNow;
        while (pendingTasks.Count > 0)
        {
            downloadingTask = pendingTasks[0];
            pendingTasks.RemoveAt(0);
            currentDownloadIndex = downloadCount - pendingTasks.Count - 1;
            yield return FileRoutine(downloadingTask, generation);
            if (generation != _batchGeneration)
            {
                yield break;
            }

            pendingTaskDict.Remove(downloadingTask.DownloadUri);
        }

        yield return AwaitRecords();
        EndBatch();
    }

    /// <summary>
    /// Waits, frame by frame, for the verified records of the batch's staged files that are still being written, so
    /// that each staged file has its record once the batch has ended. A record that could not be written (or is not
    /// written within <see cref="RecordWriteTimeoutSeconds"/>) is only logged: the record spares a second hash, so
    /// without it the file is hashed again when it is next checked.
    /// </summary>
    private IEnumerator AwaitRecords()
    {
        long started = Stopwatch.GetTimestamp();
        int count = recordWrites.Count;
        for (int i = 0; i < count; i++)
        {
            (string path, Task write) = recordWrites[i];
            while (!write.IsCompleted && Stopwatch.GetElapsedTime(started).TotalSeconds < RecordWriteTimeoutSeconds)
            {
                yield return null;
            }

            if (!write.IsCompletedSuccessfully)
            {
                string reason = write.Exception?.GetBaseException().Message ?? CairnUtility.Append("not written within ", RecordWriteTimeoutSeconds, " s");
                CairnUtility.LogWarning(CairnUtility.Append("The verified record of ", path, " could not be written (", reason, "); the file is hashed again when it is checked."));
            }
        }

        recordWrites.Clear();
    }

    private void EndBatch()
    {
        canDownload = false;
        Downloading = false;
        routineHandle = null;
        downloadEndTime = DateTime.UtcNow;
        CairnDownloadAllTasksCompletedEventArgs eventArgs = CairnDownloadAllTasksCompletedEventArgs.Create(
            successedTaskList.ToArray(),
            failedTaskList.ToArray(),
            successedNodeList.ToArray(),
            failedNodeList.ToArray(),
            completedDownloadSize,
            downloadEndTime - downloadStartTime);

        // Reset before raising: a listener may queue tasks and start the next batch from inside the event.
        pendingTasks.Clear();
        pendingTaskDict.Clear();
        downloadCount = 0;
        ResetResults();
        Raise(onDownloadAllTasksFinish, Listeners + nameof(OnDownloadAllTasksFinish), eventArgs, _batchGeneration);
    }

    private IEnumerator FileRoutine(CairnDownloadTask task, int generation)
    {
        var transfer = new CairnFileTransfer(
            task.DownloadUri,
            task.DownloadPath,
            downloadTimeout,
            redirectLimit,
            task.BundleHash is not null,
            RequiredBytes(task),
            task.RecordedBundleSize > 0 ? task.RecordedBundleSize : null,
            CommitVerifiedDownloads);
        activeRequest = transfer;
        try
        {
            if (!Raise(onDownloadStart, Listeners + nameof(OnDownloadStart), CairnDownloadStartEventArgs.Create(transfer.Node(0, 0f)), generation))
            {
                yield break;
            }

            yield return transfer.Run(
                () => RaiseUpdate(transfer.Node(transfer.Received, transfer.Progress), transfer, inFlight: true),
                () => generation != _batchGeneration);
            if (generation != _batchGeneration)
            {
                yield break;
            }

            bool failed = transfer.Failed(canDownload);
            if (!failed)
            {
                yield return transfer.Check(task.BundleHash);
                failed = transfer.Failed(canDownload);
            }

            if (transfer.RecordWrite is { } recordWrite)
            {
                recordWrites.Add((transfer.WritePath, recordWrite));
            }

            if (failed)
            {
                long reported = transfer.Received;
                if (transfer.FileDiscarded || DeleteFailureFile)
                {
                    CairnFileTransfer.DeleteQuietly(transfer.WritePath);
                    reported = 0;
                }
                else
                {
                    // The bytes stay for the next resume, so they count as received.
                    completedDownloadSize += transfer.Counted;
                }

                CairnDownloadNode node = transfer.Node(reported, transfer.Progress);
                if (!Raise(onDownloadFailure, Listeners + nameof(OnDownloadFailure), CairnDownloadFailureEventArgs.Create(node, transfer.FailureMessage(canDownload), transfer.Retryable(canDownload)), generation))
                {
                    yield break;
                }

                failedNodeList.Add(node);
                failedTaskList.Add(task);
                RaiseUpdate(node, transfer, inFlight: false);
            }
            else
            {
                totalRequiredDownloadSize += transfer.UpdateRequired();
                completedDownloadSize += transfer.Counted;
                CairnDownloadNode node = transfer.Node(transfer.Received, 1f);
                if (!Raise(onDownloadSuccess, Listeners + nameof(OnDownloadSuccess), CairnDownloadSuccessEventArgs.Create(node), generation))
                {
                    yield break;
                }

                successedNodeList.Add(node);
                successedTaskList.Add(task);
                RaiseUpdate(node, transfer, inFlight: false);
            }
        }
        finally
        {
            if (ReferenceEquals(activeRequest, transfer))
            {
                activeRequest = null;
            }

            transfer.Dispose();
        }
    }

    /// <summary>
    /// Raises the update event for the file of <paramref name="transfer"/>, after bringing the required total
    /// up to date with it; while the file is <paramref name="inFlight"/>, its counted bytes are part of the
    /// completed size (afterwards they have been added to it).
    /// </summary>
    private void RaiseUpdate(CairnDownloadNode node, CairnFileTransfer transfer, bool inFlight)
    {
        totalRequiredDownloadSize += transfer.UpdateRequired();
        long completed = inFlight ? completedDownloadSize + transfer.Counted : completedDownloadSize;
        Raise(onDownloadUpdate, Listeners + nameof(OnDownloadUpdate), CairnDownloadUpdateEventArgs.Create(node, currentDownloadIndex, downloadCount, completed, totalRequiredDownloadSize), _batchGeneration);
    }

    /// <summary>Raises an event, each listener in its own guard; false when a listener stopped the batch meanwhile.</summary>
    private bool Raise<T>(Action<T>? listeners, string callee, T eventArgs, int generation)
        where T : CairnEventArgsBase
    {
        CairnFileTransfer.Raise(listeners, eventArgs, callee);
        return generation == _batchGeneration;
    }
}
