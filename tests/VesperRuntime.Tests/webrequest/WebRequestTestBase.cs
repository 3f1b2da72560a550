using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// A headless world, a fresh web-request module with a <see cref="QueueEvents"/> listening to it,
/// and the content server (one per test class) with its faults and records cleared.
/// </summary>
public abstract class WebRequestTestBase : IClassFixture<ContentServerFixture>, IDisposable
{
    protected WebRequestTestBase(ContentServerFixture server)
    {
        Server = server;
        server.Reset();
        ModuleReset.All();
        Events = new QueueEvents(Module);
    }

    protected HeadlessHost Host { get; } = new();

    protected LogCapture Log { get; } = new();

    protected ContentServerFixture Server { get; }

    protected QueueEvents Events { get; }

    protected static WebRequestManager Module => WebRequestManager.Instance;

    protected static WebRequester Queue => WebRequestManager.Instance.WebRequester;

    /// <summary>Paths of the requests the server received, in order.</summary>
    protected IEnumerable<string> ServerPaths => Server.Server.Requests.Select(r => r.Path);

    public void Dispose()
    {
        Module.AbortRequestTasks();
        Events.Dispose();
        Log.Dispose();
        Host.Dispose();
    }

    /// <summary>Starts the queue and steps frames until it has run empty.</summary>
    protected void RunQueue()
    {
        Module.StartRequestTasks();
        RunUntilIdle();
    }

    protected void RunUntilIdle() => Host.RunUntil(() => !Queue.InExecution, "the web-request queue to run empty");

    /// <summary>Steps frames until the server has received a request for <paramref name="path"/>.</summary>
    protected void RunUntilReceived(string path) =>
        Host.RunUntil(() => ServerPaths.Contains(path), $"the server receiving {path}");

    /// <summary>Holds the answers to <paramref name="path"/> until the returned gate is opened (or the client gives up).</summary>
    protected TaskCompletionSource Gate(string path)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Server.Server.Faults.RequestHook = async context =>
        {
            if (context.Request.Path == path)
            {
                await gate.Task.WaitAsync(context.RequestAborted);
            }

            return false;
        };
        return gate;
    }
}
