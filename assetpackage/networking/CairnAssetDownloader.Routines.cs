using System.Collections;
using System.Diagnostics;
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
        long started = Stopwatch.GetTimestamp();
        WebRequest? request = null;
        string? failure = null;
        bool discardFile = false;
        try
        {
            try
            {
                request = CairnFileTransfer.Create(task.DownloadUri, task.DownloadPath, downloadTimeout, redirectLimit, task.BundleHash is not null);
                activeRequest = request;
            }
            catch (ArgumentException e)
            {
                failure = CairnUtility.Append("GET ", task.DownloadUri, " could not be made: ", e.Message);
            }

            Raise(onDownloadStart, CairnDownloadStartEventArgs.Create(Node(task, 0, 0f, started)));
            if (generation != _batchGeneration)
            {
                yield break;
            }

            bool startedOver = false;
            while (request is not null && failure is null)
            {
                long localLength;
                try
                {
                    localLength = CairnFileTransfer.Send(request, task.DownloadPath);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException)
                {
                    failure = CairnUtility.Append("GET ", task.DownloadUri, " could not be sent: ", e.Message);
                    break;
                }

                while (!request.IsDone)
                {
                    RaiseUpdate(Node(task, request.DownloadedBytes, request.DownloadProgress, started), completedDownloadSize + request.DownloadedBytes);
                    if (generation != _batchGeneration)
                    {
                        yield break;
                    }

                    yield return null;
                }

                if (startedOver || !CairnFileTransfer.MustStartOver(request, localLength, task.RecordedBundleSize))
                {
                    break;
                }

                CairnUtility.LogWarning(CairnUtility.Append(
                    "The server cannot continue ", task.DownloadUri, " after byte ", localLength, " and the local file already reaches the recorded size ",
                    task.RecordedBundleSize, "; the file is fetched again from the start."));
                CairnFileTransfer.DeleteQuietly(task.DownloadPath);
                request.Dispose();
                request = CairnFileTransfer.Create(task.DownloadUri, task.DownloadPath, downloadTimeout, redirectLimit, task.BundleHash is not null);
                activeRequest = request;
                startedOver = true;
            }

            bool failed = failure is not null || CairnFileTransfer.Failed(request!) || !canDownload;
            if (!failed && task.BundleHash is { } expectedHash)
            {
                // The handler hashed the file while writing it; read it again only when it could not.
                Task<string> hashing = CairnFileTransfer.HashOf(request!) is { } written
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

                failure = CheckHash(task, hashing, expectedHash);
                failed = discardFile = failure is not null;
            }

            long received = request?.DownloadedBytes ?? 0;
            float progress = request?.DownloadProgress ?? 0f;
            if (failed)
            {
                long reported = received;
                if (DeleteFailureFile || discardFile)
                {
                    CairnFileTransfer.DeleteQuietly(task.DownloadPath);
                    reported = 0;
                }
                else
                {
                    completedDownloadSize += reported;
                }

                CairnDownloadNode node = Node(task, reported, progress, started);
                string message = failure ?? CairnFileTransfer.ErrorOf(request, canDownload ? "the download failed" : "the download was stopped");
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
                CairnDownloadNode node = Node(task, received, 1f, started);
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
            if (ReferenceEquals(activeRequest, request))
            {
                activeRequest = null;
            }

            request?.Dispose();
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

    private static CairnDownloadNode Node(CairnDownloadTask task, long downloadedBytes, float progress, long started)
    {
        return new CairnDownloadNode(task.DownloadUri, task.DownloadPath, downloadedBytes, progress, Stopwatch.GetElapsedTime(started));
    }

    private void RaiseUpdate(CairnDownloadNode node, long completed)
    {
        Raise(onDownloadUpdate, CairnDownloadUpdateEventArgs.Create(node, currentDownloadIndex, downloadCount, completed, totalRequiredDownloadSize));
    }

    /// <summary>
    /// Calls the listeners with the pooled arguments, then returns them to the pool. A listener's error is
    /// logged and does not end the batch.
    /// </summary>
    private static void Raise<T>(Action<T>? listeners, T eventArgs)
        where T : CairnEventArgsBase
    {
        try
        {
            listeners?.Invoke(eventArgs);
        }
        catch (Exception e)
        {
            CairnUtility.LogError(CairnUtility.Append("A listener of the asset downloader's ", typeof(T).Name, " raised an error: ", e));
        }
        finally
        {
            CairnEventArgsPool.Release(eventArgs);
        }
    }
}
