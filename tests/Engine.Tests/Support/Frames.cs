using System.Diagnostics;

namespace Engine.Tests.Support;

/// <summary>Frame stepping for work that finishes on other threads (network, file reads).</summary>
public static class Frames
{
    /// <summary>
    /// Steps frames until the condition holds. The network does not run on the virtual clock, so
    /// the guard is real time: it fails naming <paramref name="what"/> when that passes first.
    /// </summary>
    public static int RunUntil(this HeadlessHost host, Func<bool> condition, string what, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"{what} did not happen within {seconds} s ({frames} frames)");
            }

            host.Step();
            frames++;
            Thread.Yield();
        }

        return frames;
    }

    /// <summary>Sends the request and steps frames until it is done.</summary>
    public static WebRequest SendAndWait(this HeadlessHost host, WebRequest request, double seconds = 30)
    {
        var op = request.Send();
        host.RunUntil(() => op.IsDone, $"{request.Method} {request.Url}", seconds);
        return request;
    }

    /// <summary>Waits in real time (without stepping frames) until the condition holds.</summary>
    public static void SpinUntil(Func<bool> condition, string what, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException($"{what} did not happen within {seconds} s");
            }

            Thread.Yield();
        }
    }
}
