using System.Collections;
using System.Diagnostics;
using WebRequest = global::Engine.WebRequest;

namespace CairnRuntime;

public sealed partial class CairnDownloader
{
    private IEnumerator BatchRoutine(int generation)
    {
        downloadStartTime = DateTime.UtcNow;
        while (pendingInfos.Count > 0)
        {
            CairnDownloadInfo info = pendingInfos[0];
            pendingInfos.RemoveAt(0);
            currentDownloadIndex = downloadCount - pendingInfos.Count - 1;
            yield return FileRoutine(info, generation);
            if (generation != _batchGeneration)
            {
                yield break;
            }

            pendingInfoDict.Remove(info.DownloadUri);
        }

        EndBatch();
    }

    private void EndBatch()
    {
        canDownload = false;
        Downloading = false;
        routineHandle = null;
        downloadEndTime = DateTime.UtcNow;
        CairnAllDownloadCompletedEventArgs eventArgs = CairnAllDownloadCompletedEventArgs.Create(
            successedNodeList.ToArray(), failedNodeList.ToArray(), downloadEndTime - downloadStartTime);

        // Reset before raising: a listener may queue infos and start the next batch from inside the event.
        pendingInfos.Clear();
        pendingInfoDict.Clear();
        downloadCount = 0;
        ResetResults();
        Raise(onAllDownloadFinish, eventArgs);
    }

    private IEnumerator FileRoutine(CairnDownloadInfo info, int generation)
    {
        long started = Stopwatch.GetTimestamp();
        WebRequest? request = null;
        string? failure = null;
        try
        {
            try
            {
                request = CairnFileTransfer.Create(info.DownloadUri, info.DownloadPath, downloadTimeout, redirectLimit: null);
                activeRequest = request;
            }
            catch (ArgumentException e)
            {
                failure = CairnUtility.Append("GET ", info.DownloadUri, " could not be made: ", e.Message);
            }

            Raise(onDownloadStart, CairnDownloadStartEventArgs.Create(Node(info, 0, 0f, started)));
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
                    localLength = CairnFileTransfer.Send(request, info.DownloadPath);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or UnauthorizedAccessException)
                {
                    failure = CairnUtility.Append("GET ", info.DownloadUri, " could not be sent: ", e.Message);
                    break;
                }

                while (!request.IsDone)
                {
                    RaiseUpdate(Node(info, request.DownloadedBytes, request.DownloadProgress, started), completedDownloadSize + request.DownloadedBytes);
                    if (generation != _batchGeneration)
                    {
                        yield break;
                    }

                    yield return null;
                }

                // No recorded size here: a 416 to a resume means the local file reaches the server's length.
                if (startedOver || !CairnFileTransfer.MustStartOver(request, localLength, recordedSize: null))
                {
                    break;
                }

                CairnUtility.LogWarning(CairnUtility.Append(
                    "The server cannot continue ", info.DownloadUri, " after byte ", localLength, "; the file is fetched again from the start."));
                CairnFileTransfer.DeleteQuietly(info.DownloadPath);
                request.Dispose();
                request = CairnFileTransfer.Create(info.DownloadUri, info.DownloadPath, downloadTimeout, redirectLimit: null);
                activeRequest = request;
                startedOver = true;
            }

            long received = request?.DownloadedBytes ?? 0;
            float progress = request?.DownloadProgress ?? 0f;
            if (failure is not null || CairnFileTransfer.Failed(request!) || !canDownload)
            {
                completedDownloadSize += received;
                CairnDownloadNode node = Node(info, received, progress, started);
                string message = failure ?? CairnFileTransfer.ErrorOf(request, canDownload ? "the download failed" : "the download was stopped");
                Raise(onDownloadFailure, CairnDownloadFailureEventArgs.Create(node, message));
                if (generation != _batchGeneration)
                {
                    yield break;
                }

                failedNodeList.Add(node);
                RaiseUpdate(node, completedDownloadSize);
                if (DeleteFailureFile)
                {
                    CairnFileTransfer.DeleteQuietly(info.DownloadPath);
                }
            }
            else
            {
                completedDownloadSize += received;
                CairnDownloadNode node = Node(info, received, 1f, started);
                Raise(onDownloadSuccess, CairnDownloadSuccessEventArgs.Create(node));
                if (generation != _batchGeneration)
                {
                    yield break;
                }

                successedNodeList.Add(node);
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

    private static CairnDownloadNode Node(CairnDownloadInfo info, long downloadedBytes, float progress, long started)
    {
        return new CairnDownloadNode(info.DownloadUri, info.DownloadPath, downloadedBytes, progress, Stopwatch.GetElapsedTime(started));
    }

    private void RaiseUpdate(CairnDownloadNode node, long completed)
    {
        Raise(onDownloading, CairnDownloadUpdateEventArgs.Create(node, currentDownloadIndex, downloadCount, completed, totalRequiredDownloadSize));
    }

    /// <summary>Calls the listeners with the pooled arguments, then returns them to the pool; a listener's error is logged.</summary>
    private static void Raise<T>(Action<T>? listeners, T eventArgs)
        where T : CairnEventArgsBase
    {
        try
        {
            listeners?.Invoke(eventArgs);
        }
        catch (Exception e)
        {
            CairnUtility.LogError(CairnUtility.Append("A listener of the downloader's ", typeof(T).Name, " raised an error: ", e));
        }
        finally
        {
            CairnEventArgsPool.Release(eventArgs);
        }
    }
}
