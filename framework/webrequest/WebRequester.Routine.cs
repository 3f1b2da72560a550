using System.Collections;
using Engine;

namespace Vesper;

// The queue's routine and the request routine of one task.
public sealed partial class WebRequester
{
    private IEnumerator RunQueue(int run)
    {
        try
        {
            InExecution = true;
            while (run == _run && taskList.Count > 0)
            {
                var task = taskList[0];
                CurrentTask = task;
                if (task.WebRequestType is WebRequestType.DownLoad or WebRequestType.Upload && task.Stage != WebRequestStage.Reported)
                {
                    yield return RunTask(task, run);
                    if (run != _run)
                    {
                        // Stopped from a listener: a later start finishes the task.
                        yield break;
                    }
                }

                FinishTask(task);
            }
        }
        finally
        {
            // Also reached when the routine is stopped or its host destroyed, so the queue is
            // never left marked as running with no routine behind it.
            if (run == _run)
            {
                InExecution = false;
                CurrentWebRequest = null;
            }
        }
    }

    private IEnumerator RunTask(WebRequestTask task, int run)
    {
        var id = task.TaskId;
        var request = task.Request;
        if (request is null)
        {
            task.Stage = WebRequestStage.Reported;
            RaiseFailure(id, task.URL, $"web-request task {id} has no request to send", null);
            yield break;
        }

        var url = request.Url;
        if (task.Stage < WebRequestStage.Started)
        {
            task.Stage = WebRequestStage.Started;
            RaiseStart(id, url, request);
            if (run != _run)
            {
                yield break;
            }
        }

        if (task.Stage < WebRequestStage.Sent)
        {
            // Sent here or never: a request object that was sent already (queued twice, or sent by
            // its owner) fails rather than reporting another task's transfer as its own.
            if (!Send(request, out var problem))
            {
                task.Stage = WebRequestStage.Reported;
                RaiseFailure(id, url, problem, request);
                yield break;
            }

            task.Stage = WebRequestStage.Sent;
        }

        CurrentWebRequest = request;
        var upload = task.WebRequestType == WebRequestType.Upload;
        while (!request.IsDone)
        {
            RaiseUpdate(id, url, upload ? request.UploadProgress : request.DownloadProgress, request);
            if (run != _run)
            {
                yield break;
            }

            yield return null;
        }

        task.Stage = WebRequestStage.Reported;
        if (request.Result == WebRequestResult.Success)
        {
            RaiseUpdate(id, url, 1f, request);
            RaiseSuccess(id, url, request.ResponseHandler?.Data, request);
        }
        else
        {
            // Connection and protocol errors, and answers the handler could not decode.
            RaiseFailure(id, url, request.Error ?? $"{request.Method} {url} failed", request);
        }
    }

    private static bool Send(WebRequest request, out string problem)
    {
        if (request.IsSent)
        {
            problem = $"{request.Method} {request.Url} could not be sent: the request object was sent already, and each is sent once";
            return false;
        }

        try
        {
            if (request.Timeout == 0)
            {
                request.Timeout = DefaultTimeout;
            }

            request.Send();
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            problem = $"{request.Method} {request.Url} could not be sent: {e.Message}";
            return false;
        }
    }

    /// <summary>Ends a task: its request disposed, taken out of the queue (unless a caller did so), back to the pool, then the all-complete event.</summary>
    private void FinishTask(WebRequestTask task)
    {
        CurrentWebRequest = null;
        task.Request?.Dispose();
        if (taskDict.TryGetValue(task.TaskId, out var queued) && ReferenceEquals(queued, task))
        {
            taskDict.Remove(task.TaskId);
            taskList.Remove(task);
        }

        WebRequestTask.Release(task);
        var eventArgs = WebRequestAllTaskCompleteEventArgs.Create();
        Raise(onAllTaskCompleteCallback, eventArgs, "all-task-complete");
        WebRequestAllTaskCompleteEventArgs.Release(eventArgs);
    }

    private void RaiseStart(long id, string url, WebRequest request)
    {
        var eventArgs = WebRequestStartEventArgs.Create(id, url, request);
        Raise(onStartCallback, eventArgs, "start");
        WebRequestStartEventArgs.Release(eventArgs);
    }

    private void RaiseUpdate(long id, string url, float progress, WebRequest request)
    {
        var eventArgs = WebRequestUpdateEventArgs.Create(id, url, progress, request);
        Raise(onUpdateCallback, eventArgs, "update");
        WebRequestUpdateEventArgs.Release(eventArgs);
    }

    private void RaiseSuccess(long id, string url, byte[]? data, WebRequest request)
    {
        var eventArgs = WebRequestSuccessEventArgs.Create(id, url, data, request);
        Raise(onSuccessCallback, eventArgs, "success");
        WebRequestSuccessEventArgs.Release(eventArgs);
    }

    private void RaiseFailure(long id, string url, string errorMessage, WebRequest? request)
    {
        var eventArgs = WebRequestFailureEventArgs.Create(id, url, errorMessage, request);
        Raise(onFailureCallback, eventArgs, "failure");
        WebRequestFailureEventArgs.Release(eventArgs);
    }

    /// <summary>Calls each listener on its own, so one that throws (logged) keeps neither the others nor the queue from going on.</summary>
    private static void Raise<T>(Action<T>? listeners, T eventArgs, string what) =>
        Guarded.Invoke(listeners, eventArgs, $"a web-request {what} listener");
}
