/*
 * Setup builds two equal-purpose workloads once, and the two benchmarks then advance them
 * repeatedly: EngineFrame steps the host, which drives the scene's components and routines, while
 * PlainLoop walks two arrays and is the baseline for the ratio. State carries over between
 * invocations, since counters keep rising and enumerators stay suspended at their yield.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// One headless frame with 1,000 components that each have a per-frame hook and 100 routines
/// that yield null each frame, against a plain loop doing the same calls through an interface
/// and advancing the same number of enumerators.
/// </summary>
[MemoryDiagnoser]
public class IdleFrameBenchmark
{
    private HeadlessHost _host = null!;
    private ITicker[] _tickers = null!;
    private IEnumerator[] _enumerators = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new SceneObject("Root");
        for (var i = 0; i < 1000; i++)
        {
            var o = new SceneObject("C" + i);
            o.SetParent(root);
            o.AddComponent<Ticker>();
        }

        // The root carries a Ticker too, as owner of the routines, so the engine side updates
        // 1,001 components against 1,000 plain tickers.
        var host = root.AddComponent<Ticker>();
        for (var i = 0; i < 100; i++)
        {
            host.StartRoutine(Forever());
        }

        // Frames run here keep the first-frame work of new components and routines out of the
        // measurement.
        _host.RunFrames(3);

        _tickers = new ITicker[1000];
        for (var i = 0; i < _tickers.Length; i++)
        {
            _tickers[i] = new PlainTicker();
        }

        _enumerators = new IEnumerator[100];
        for (var i = 0; i < _enumerators.Length; i++)
        {
            _enumerators[i] = Forever();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void EngineFrame() => _host.Step();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        foreach (var t in _tickers)
        {
            t.Tick();
        }

        foreach (var e in _enumerators)
        {
            e.MoveNext();
        }
    }

    /// <summary>
    /// Never finishes, so MoveNext returns true on every call and no enumerator needs replacing
    /// between invocations; each call to this method gives an independent one.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private interface ITicker
    {
        void Tick();
    }

    private sealed class PlainTicker : ITicker
    {
        public int Count;

        public void Tick() => Count++;
    }

    private sealed class Ticker : Component
    {
        public int Count;

        protected override void OnUpdate() => Count++;
    }
}
