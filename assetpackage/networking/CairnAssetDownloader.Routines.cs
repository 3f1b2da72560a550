using System.Collections;
using WebRequest = global::Engine.WebRequest;

namespace CairnRuntime;

public sealed partial class CairnAssetDownloader
{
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

        EndBatch();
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
        Raise(onDownloadAllTasksFinish, eventArgs);
    }

    private IEnumerator FileRoutine(CairnDownloadTask task, int generation)
    {
        var transfer = new CairnFileTransfer(task.DownloadUri, task.DownloadPath, downloadTimeout, redirectLimit, task.BundleHash is not null);
        activeRequest = transfer.Request;
        try
        {
            Raise(onDownloadStart, CairnDownloadStartEventArgs.Create(transfer.Node(0, 0f)));
            if (generation != _batchGeneration)
            {
                yield break;
            }

            while (transfer.TrySend())
            {
                WebRequest request = transfer.Request!;
                while (!request.IsDone)
                {
                    RaiseUpdate(transfer.Node(request.DownloadedBytes, request.DownloadProgress), completedDownloadSize + request.DownloadedBytes);
                    if (generation != _batchGeneration)
                    {
                        yield break;
                    }

                    yield return null;
                }

                if (!transfer.TryStartOver(task.RecordedBundleSize))
                {
                    break;
                }

                activeRequest = transfer.Request;
            }

            string? hashFailure = null;
            bool failed = transfer.Failed(canDownload);
            if (!failed && task.BundleHash is { } expectedHash)
            {
                // The handler hashed the file while writing it; read it again only when it could not.
                Task<string> hashing = transfer.WrittenHash is { } written
                    ? Task.FromResult(written)
                    : CairnFileTransfer.HashAsync(task.DownloadPath);
                while (!hashing.IsCompleted)
                {
                    yield return null;
                    if (generation != _batchGeneration)
                    {
                        yield break;
                    }
                }

                hashFailure = CheckHash(task, hashing, expectedHash);
                failed = hashFailure is not null;
            }

            long received = transfer.Received;
            float progress = transfer.Progress;
            if (failed)
            {
                long reported = received;
                if (DeleteFailureFile || hashFailure is not null)
                {
                    CairnFileTransfer.DeleteQuietly(task.DownloadPath);
                    reported = 0;
                }
                else
                {
                    completedDownloadSize += reported;
                }

                CairnDownloadNode node = transfer.Node(reported, progress);
                string message = hashFailure ?? transfer.FailureMessage(canDownload);
                Raise(onDownloadFailure, CairnDownloadFailureEventArgs.Create(node, message));
                if (generation != _batchGeneration)
                {
                    yield break;
                }

                failedNodeList.Add(node);
                failedTaskList.Add(task);
                RaiseUpdate(node, completedDownloadSize);
            }
            else
            {
                completedDownloadSize += received;
                CairnDownloadNode node = transfer.Node(received, 1f);
                Raise(onDownloadSuccess, CairnDownloadSuccessEventArgs.Create(node));
                if (generation != _batchGeneration)
                {
                    yield break;
                }

                successedNodeList.Add(node);
                successedTaskList.Add(task);
                RaiseUpdate(node, completedDownloadSize);
            }
        }
        finally
        {
            if (ReferenceEquals(activeRequest, transfer.Request))
            {
                activeRequest = null;
            }

            transfer.Dispose();
        }
    }

    /// <summary>Null when the finished file has the expected hash; otherwise the failure text, after logging the details.</summary>
    private static string? CheckHash(CairnDownloadTask task, Task<string> hashing, string expectedHash)
    {
        if (!hashing.IsCompletedSuccessfully)
        {
            Exception? error = hashing.Exception?.GetBaseException();
            return CairnUtility.Append("The downloaded file ", task.DownloadPath, " could not be read to check its hash: ", error?.Message);
        }

        if (string.Equals(hashing.Result, expectedHash, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        CairnUtility.LogError(CairnUtility.Append(
            "The file downloaded from ", task.DownloadUri, " has the SHA-256 ", hashing.Result, " but the manifest records ", expectedHash, "; it is deleted."));
        return CairnFileTransfer.HashMismatchMessage;
    }

    private void RaiseUpdate(CairnDownloadNode node, long completed)
    {
        Raise(onDownloadUpdate, CairnDownloadUpdateEventArgs.Create(node, currentDownloadIndex, downloadCount, completed, totalRequiredDownloadSize));
    }

    private static void Raise<T>(Action<T>? listeners, T eventArgs)
        where T : CairnEventArgsBase
    {
        CairnFileTransfer.Raise(listeners, eventArgs, "asset downloader");
    }
}
