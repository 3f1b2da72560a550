using System.Collections;

namespace Vesper;

// The batch routine and the routine of one file.
public sealed partial class Downloader
{
    // The overall progress last reported; repeated once a cancel has emptied the batch.
    private float _overallProgress;
    private DownloadTask? _fileInFlight;

    // Counts the cancels, so the file in flight ends as cancelled even when a launch right after the
    // cancel has set canDownload again before the routine's next step.
    private int _cancelCount;

    private IEnumerator RunBatch()
    {
        _overallProgress = 0f;
        var ended = false;
        try
        {
            while (pendingTasks.Count > 0)
            {
                var task = pendingTasks[0];
                pendingTasks.RemoveAt(0);
                currentDownloadTaskIndex = downloadTaskCount - pendingTasks.Count - 1;
                yield return RunFile(task);
            }

            ended = true;
            FinishBatch();
        }
        finally
        {
            if (!ended)
            {
                AbandonBatch();
            }
        }
    }

    private IEnumerator RunFile(DownloadTask task)
    {
        _fileInFlight = task;
        Downloading = true;
        var cancels = _cancelCount;
        var file = new FileDownload(task.DownloadUrl, task.DownloadPath);
        try
        {
            Raise(onDownloadStart, DownloadStartEventArgs.Create(task.DownloadUrl, task.DownloadPath), "a file download start listener");
            if (Goes() && file.TrySend())
            {
                do
                {
                    activeRequest = file.Request;
                    while (!activeRequest!.IsDone && Goes())
                    {
                        RaiseOverall(task, activeRequest.DownloadProgress);
                        yield return null;
                    }
                }
                while (Goes() && file.TryStartOver());
            }

            var cancelled = !Goes();
            var failure = file.FailureText(cancelled);
            Downloading = false;
            _fileInFlight = null;
            if (failure is not null)
            {
                if (!cancelled)
                {
                    file.RemoveCutFile();
                }

                Raise(onDownloadFailure, DownloadFailureEventArgs.Create(task.DownloadUrl, task.DownloadPath, failure), "a file download failure listener");
                failureTasks.Add(task);
                RaiseOverall(task, 1f);
            }
            else
            {
                Raise(onDownloadSuccess, DownloadSuccessEventArgs.Create(task.DownloadUrl, task.DownloadPath), "a file download success listener");
                RaiseOverall(task, 1f);
                successTasks.Add(task);
            }
        }
        finally
        {
            activeRequest = null;
            file.Dispose();
        }

        bool Goes() => canDownload && cancels == _cancelCount;
    }

    /// <summary>Resets the batch, then raises the batch-end event, so a listener may start the next batch from inside it.</summary>
    private void FinishBatch()
    {
        canDownload = false;
        Downloading = false;
        _batchRunning = false;
        downloadEndTime = DateTime.Now;
        var successes = successTasks.Select(static t => t.DownloadUrl).ToArray();
        var failures = failureTasks.Select(static t => t.DownloadUrl).ToArray();
        var span = downloadEndTime - downloadStartTime;
        failureTasks.Clear();
        successTasks.Clear();
        pendingTasks.Clear();
        pendingTaskDict.Clear();
        downloadTaskCount = 0;
        Raise(onDownloadAndWriteFinish, DownloadAndWriteFinishEventArgs.Create(successes, failures, span), "a file download batch-end listener");
    }

    /// <summary>The routine was stopped from outside: the files not downloaded end the batch as failed, and the batch is free again.</summary>
    private void AbandonBatch()
    {
        if (_fileInFlight is { } running)
        {
            failureTasks.Add(running);
            _fileInFlight = null;
        }

        failureTasks.AddRange(pendingTasks);
        Utility.Debug.LogError($"the file download batch was stopped before it ended; {failureTasks.Count} file(s) did not arrive");
        FinishBatch();
    }

    /// <summary>Overall progress in percent: the files before this one, plus this one's share by its own progress.</summary>
    private void RaiseOverall(DownloadTask task, float individualProgress)
    {
        var individual = Math.Clamp(individualProgress, 0f, 1f);
        var count = downloadTaskCount;
        if (count > 0)
        {
            _overallProgress = Math.Clamp(currentDownloadTaskIndex / (float)count * 100f + 100f / count * individual, 0f, 100f);
        }

        Raise(onDownloadOverall, DonwloadOverallEventArgs.Create(task.DownloadUrl, task.DownloadPath, _overallProgress, individual), "a file download progress listener");
    }

    /// <summary>Calls the listeners, then returns the arguments to their pool.</summary>
    private static void Raise<T>(Action<T>? listeners, T eventArgs, string what)
        where T : class, IReference
    {
        try
        {
            Guarded.Invoke(listeners, eventArgs, what);
        }
        finally
        {
            ReferencePool.Release(eventArgs);
        }
    }
}
