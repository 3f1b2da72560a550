/*
 * Tests three ways of holding a single instance: Singleton, ConcurrentSingleton, and
 * SceneSingleton, whose instance is a component on a scene object. The nested types give the base
 * classes separate closed generic types, and with them separate static instances. That state can
 * outlive a test, so the concurrency test clears it first, while SceneSingletonTests builds a new
 * HeadlessHost for each test and disposes it afterwards.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class SingletonTests
{
    [Fact]
    public void Singleton_keeps_one_instance_until_disposed()
    {
        var first = PlainSingleton.Instance;
        Assert.Same(first, PlainSingleton.Instance);

        first.Dispose();
        var second = PlainSingleton.Instance;

        Assert.NotSame(first, second);
        Assert.Same(second, PlainSingleton.Instance);
        Assert.NotSame(OtherSingleton.Instance, (object)second);
    }

    [Fact]
    public void ConcurrentSingleton_creates_exactly_one_instance_under_concurrent_first_reads()
    {
        // Reading Instance may itself construct an object and raise Created, so the counter is
        // zeroed only after that instance is disposed.
        CountedSingleton.Instance.Dispose();
        CountedSingleton.Created = 0;
        const int threads = 8;
        using var start = new Barrier(threads);
        var seen = new CountedSingleton[threads];
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            // Holds each thread until all eight have arrived, so their first reads of Instance
            // overlap as closely as possible.
            start.SignalAndWait();
            seen[i] = CountedSingleton.Instance;
        })).ToArray();

        foreach (var w in workers)
        {
            w.Start();
        }

        foreach (var w in workers)
        {
            w.Join();
        }

        Assert.Equal(1, CountedSingleton.Created);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void A_constructor_error_arrives_as_itself()
    {
        // Assert.Throws accepts only the exact type, so a constructor error wrapped in a
        // TargetInvocationException or TypeInitializationException would fail here.
        Assert.Equal("plain broke", Assert.Throws<InvalidOperationException>(() => BrokenSingleton.Instance).Message);
        Assert.Equal("locked broke", Assert.Throws<InvalidOperationException>(() => BrokenConcurrentSingleton.Instance).Message);
    }

    public sealed class BrokenSingleton : Singleton<BrokenSingleton>
    {
        public BrokenSingleton() => throw new InvalidOperationException("plain broke");
    }

    public sealed class BrokenConcurrentSingleton : ConcurrentSingleton<BrokenConcurrentSingleton>
    {
        public BrokenConcurrentSingleton() => throw new InvalidOperationException("locked broke");
    }

    public sealed class PlainSingleton : Singleton<PlainSingleton>
    {
    }

    public sealed class OtherSingleton : Singleton<OtherSingleton>
    {
    }

    public sealed class CountedSingleton : ConcurrentSingleton<CountedSingleton>
    {
        public static int Created;

        public CountedSingleton()
        {
            // Atomic because a broken guard would let several constructors run at once, and a
            // plain increment could lose counts and hide it.
            Interlocked.Increment(ref Created);
            // Widen the window in which a second thread could slip past an unlocked check.
            Thread.SpinWait(20000);
        }
    }
}

public sealed class SceneSingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Instance_creates_one_object_named_after_the_full_type_name_and_reuses_it()
    {
        var first = Probe.Instance;

        Assert.Equal(typeof(Probe).FullName, first.SceneObject.Name);
        Assert.Same(first, Probe.Instance);
        Assert.Single(SceneObject.FindAllComponents<Probe>());
        Assert.Same(first.SceneObject, first.InstanceObject);
    }

    [Fact]
    public void Instance_finds_an_existing_active_component_when_the_recorded_one_is_destroyed()
    {
        var placed = new SceneObject("Placed").AddComponent<Probe>();
        var later = new SceneObject("Later").AddComponent<Probe>();
        // The component on "Later" was recorded last, so destroying it leaves a dead record;
        // Instance must then search the scene and find placed.
        EngineObject.DestroyImmediate(later);

        Assert.Same(placed, Probe.Instance);
        // An object with the type's full name would mean that Instance created a new one instead
        // of using placed.
        Assert.Null(SceneObject.Find(typeof(Probe).FullName!));
    }

    [Fact]
    public void Instance_creates_a_new_object_when_the_recorded_one_is_destroyed_and_none_is_left()
    {
        var first = Probe.Instance;
        EngineObject.DestroyImmediate(first.SceneObject);

        var created = Probe.Instance;

        Assert.True(created.IsAlive);
        Assert.NotSame(first, created);
        Assert.Equal(typeof(Probe).FullName, created.SceneObject.Name);
    }

    [Fact]
    public void A_later_created_component_replaces_the_recorded_one()
    {
        var first = new SceneObject("A").AddComponent<Probe>();
        var second = new SceneObject("B").AddComponent<Probe>();

        Assert.NotSame(first, second);
        // Creating the component on B moves the record there even though the one on A is still
        // alive.
        Assert.Same(second, Probe.Instance);
    }

    public sealed class Probe : SceneSingleton<Probe>
    {
    }
}
