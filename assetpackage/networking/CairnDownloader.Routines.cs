using System.Collections;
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
        var transfer = new CairnFileTransfer(info.DownloadUri, info.DownloadPath, downloadTimeout, redirectLimit: null, hashFile: false);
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

                // No recorded size here: a 416 to a resume means the local file reaches the server's length.
                if (!transfer.TryStartOver(recordedSize: null))
                {
                    break;
                }

                activeRequest = transfer.Request;
            }

            long received = transfer.Received;
            float progress = transfer.Progress;
            if (transfer.Failed(canDownload))
            {
                completedDownloadSize += received;
                CairnDownloadNode node = transfer.Node(received, progress);
                Raise(onDownloadFailure, CairnDownloadFailureEventArgs.Create(node, transfer.FailureMessage(canDownload)));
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
                CairnDownloadNode node = transfer.Node(received, 1f);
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
            if (ReferenceEquals(activeRequest, transfer.Request))
            {
                activeRequest = null;
            }

            transfer.Dispose();
        }
    }

    private void RaiseUpdate(CairnDownloadNode node, long completed)
    {
        Raise(onDownloading, CairnDownloadUpdateEventArgs.Create(node, currentDownloadIndex, downloadCount, completed, totalRequiredDownloadSize));
    }

    private static void Raise<T>(Action<T>? listeners, T eventArgs)
        where T : CairnEventArgsBase
    {
        CairnFileTransfer.Raise(listeners, eventArgs, "downloader");
    }
}
