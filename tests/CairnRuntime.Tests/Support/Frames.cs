using System.Diagnostics;
using Engine;

namespace CairnRuntime.Tests.Support;

internal static class Frames
{
    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds. Transfers run in real time on other threads,
    /// so the bound is a generous real-time budget rather than a frame count; it only keeps a broken test
    /// from hanging and says nothing about speed.
    /// </summary>
    public static int StepUntil(this HeadlessHost host, Func<bool> condition, string what, double budgetSeconds = 30)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > budgetSeconds)
            {
                throw new TimeoutException($"{what} did not happen within {frames} frames ({budgetSeconds} s)");
            }

            host.Step();
            frames++;
        }

        return frames;
    }
}
