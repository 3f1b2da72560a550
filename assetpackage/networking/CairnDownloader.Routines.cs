using System.Collections;

namespace CairnRuntime;

public sealed partial class CairnDownloader
{
    // The start of every listener's name in an error line; constant, so a raise builds no text.
    private const string Listeners = "A listener of " + nameof(CairnDownloader) + ".";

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
        Raise(onAllDownloadFinish, Listeners + nameof(OnAllDownloadFinish), eventArgs, _batchGeneration);
    }

    private IEnumerator FileRoutine(CairnDownloadInfo info, int generation)
    {
        // No recorded size here: the file is taken to end the required bytes after its local end, and a 416 to
        // a resume means the local file reaches the server's length.
        var transfer = new CairnFileTransfer(
            info.DownloadUri, info.DownloadPath, downloadTimeout, redirectLimit: null, hashFile: false, info.RequiredDownloadSize, recordedSize: null);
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

            if (transfer.Failed(canDownload))
            {
                long received = transfer.Received;
                completedDownloadSize += transfer.Counted;
                CairnDownloadNode node = transfer.Node(received, transfer.Progress);
                if (!Raise(onDownloadFailure, Listeners + nameof(OnDownloadFailure), CairnDownloadFailureEventArgs.Create(node, transfer.FailureMessage(canDownload), transfer.Retryable(canDownload)), generation))
                {
                    yield break;
                }

                failedNodeList.Add(node);
                RaiseUpdate(node, transfer, inFlight: false);
                if (DeleteFailureFile)
                {
                    CairnFileTransfer.DeleteQuietly(info.DownloadPath);
                }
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
        Raise(onDownloading, Listeners + nameof(OnDownloading), CairnDownloadUpdateEventArgs.Create(node, currentDownloadIndex, downloadCount, completed, totalRequiredDownloadSize), _batchGeneration);
    }

    /// <summary>Raises an event, each listener in its own guard; false when a listener stopped the batch meanwhile.</summary>
    private bool Raise<T>(Action<T>? listeners, string callee, T eventArgs, int generation)
        where T : CairnEventArgsBase
    {
        CairnFileTransfer.Raise(listeners, eventArgs, callee);
        return generation == _batchGeneration;
    }
}
