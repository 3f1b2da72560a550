using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Bench;

/// <summary>
/// The frame that destroys 8,000 objects that each have a per-frame hook: 8,000 scene roots each
/// destroyed on its own ("roots"), the 8,000 children of one destroyed parent ("subtree"), and the
/// 8,000 children of a living parent each destroyed on its own ("siblings").
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 3, iterationCount: 15, invocationCount: 1)]
public class DestroyFrameBenchmark
{
    private const int Count = 8000;
    private HeadlessHost _host = null!;
    private SceneObject _parent = null!;
    private readonly List<SceneObject> _objects = new(Count);

    [Params("roots", "subtree", "siblings")]
    public string Shape { get; set; } = "roots";

    [GlobalSetup]
    public void Setup() => _host = new HeadlessHost();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup]
    public void Build()
    {
        _objects.Clear();
        _parent = new SceneObject("Parent");
        for (var i = 0; i < Count; i++)
        {
            var o = new SceneObject("O" + i, typeof(Ticker));
            if (Shape != "roots")
            {
                o.SetParent(_parent);
            }

            _objects.Add(o);
        }

        _host.Step();
        if (Shape == "subtree")
        {
            EngineObject.Destroy(_parent);
            return;
        }

        foreach (var o in _objects)
        {
            EngineObject.Destroy(o);
        }
    }

    [IterationCleanup]
    public void Clear()
    {
        EngineObject.DestroyImmediate(_parent);
        _host.Step();
    }

    [Benchmark]
    public void DestroyFrame() => _host.Step();

    private sealed class Ticker : Component
    {
        public int Count;

        protected override void OnUpdate() => Count++;
    }
}
