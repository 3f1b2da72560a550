/*
 * Checks ObjectPoolManager and its pools against real bundles: creation by asset name, by template
 * and asynchronously, then spawning, despawning and release. FrameworkHost.Uses reports how often
 * an asset is held, which shows whether a pool takes its template once and gives it back.
 * TappedLoader records the loads started and can be told to leave an asset's callback out.
 * Asynchronous creations finish only as the host runs frames, so those tests run it until their
 * callback arrives.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class ObjectPoolManagerTests : IClassFixture<BuiltBundles>, IDisposable
{
    /// <summary>
    /// Made anew for each test, while the built bundles are a class fixture shared by the tests
    /// here.
    /// </summary>
    private readonly FrameworkHost _framework;
    private readonly TappedLoader _loader;
    private readonly List<string> _calls = new();

    public ObjectPoolManagerTests(BuiltBundles bundles)
    {
        _framework = new FrameworkHost(bundles);
        _loader = TappedLoader.Install();
    }

    private static ObjectPoolManager Pools => ObjectPoolManager.Instance;

    public void Dispose() => _framework.Dispose();

    [Fact]
    public void A_pool_made_by_asset_name_hands_out_copies_under_its_root_and_its_release_unloads_the_template_and_bundle()
    {
        Assert.True(Pools.CreateObjectPool("bullets", "Bullet", out var created));
        var pool = (ObjectPool)created!;
        var template = pool.Asset!;
        Assert.Equal(1, FrameworkHost.Uses("Bullet"));
        Assert.True(Pools.GetObjectPoolInfo("bullets", out var info));
        Assert.Equal(new ObjectPoolInfo("bullets", "Bullet", 0), info);

        // The callbacks note the active state they see. The first spawn notes True because a newly
        // made copy is already active by then, unlike a reused one.
        pool.OnObjectSpawn = go => _calls.Add("spawn active " + go.ActiveSelf);
        pool.OnObjectDespawn = go => _calls.Add("despawn active " + go.ActiveSelf);
        var first = pool.SpawnObject();

        Assert.True(first.ActiveSelf);
        Assert.NotNull(first.FindChild("Trail"));
        Assert.Same(pool.SpawnRoot, first.Parent);
        Assert.Equal("bullets", pool.SpawnRoot.Name);
        Assert.Same(ObjectPoolManager.InstanceObject, pool.SpawnRoot.Parent);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        pool.DespawnObject(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.CachedObjectCount);
        // The idle copy comes back instead of a new one being made.
        Assert.Same(first, pool.SpawnObject());

        // The spawn callback runs before an idle copy is activated again, the despawn one after it is deactivated.
        Assert.Equal(["spawn active True", "despawn active False", "spawn active False"], _calls);

        Pools.ReleaseObjectPool("bullets");
        // One frame passes before the checks, so they require the objects to be gone by the next
        // frame, not inside the release call itself.
        _framework.Host.Step();

        Assert.False(Pools.HasObjectPool("bullets"));
        Assert.Equal(0, FrameworkHost.Uses("Bullet"));
        Assert.False(template.IsAlive);
        Assert.False(first.IsAlive);
        Assert.Null(pool.Asset);
        Assert.Equal(string.Empty, pool.ObjectAssetName);
    }

    [Fact]
    public void Idle_copies_come_back_oldest_first_and_one_destroyed_elsewhere_is_never_handed_out()
    {
        Pools.CreateObjectPool("sparks", "Spark", out var pool);
        var copies = Enumerable.Range(0, 3).Select(_ => pool!.SpawnObject()).ToArray();
        var stranger = new SceneObject("stranger");

        // Given back in the order 1, 0, 2. With copy 0 destroyed, the next spawns must return 1,
        // then 2, and after that a new copy.
        pool!.DespawnObject(copies[1]);
        pool.DespawnObject(copies[0]);
        pool.DespawnObject(copies[2]);
        // An object the pool did not make is deactivated but not kept.
        pool.DespawnObject(stranger);
        EngineObject.DestroyImmediate(copies[0]);

        Assert.False(stranger.ActiveSelf);
        // Three copies were given back and one of them destroyed, which leaves 2; the stranger is
        // not counted.
        Assert.Equal(2, pool.CachedObjectCount);
        Assert.Same(copies[1], pool.SpawnObject());
        Assert.Same(copies[2], pool.SpawnObject());
        var fresh = pool.SpawnObject();
        Assert.True(fresh.IsAlive);
        Assert.DoesNotContain(fresh, copies);

        // Copies 1 and 2 and the fresh one are out at this point, so taking them back makes 3
        // idle.
        pool.DespawnAllObject();
        Assert.Equal(3, pool.CachedObjectCount);
        Assert.All(copies.Skip(1).Append(fresh), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void Pools_made_both_ways_from_one_template_each_hold_it_once()
    {
        Assert.True(Pools.CreateObjectPool("sync", "Bullet", out _));
        IObjectPool? arrived = null;
        Pools.CreateObjectPoolAsync("async", "Bullet", p => arrived = p);
        _framework.Host.RunUntil(() => arrived is not null, "the asynchronous pool");

        Assert.True(Pools.GetObjectPool("async", out var found));
        Assert.Same(arrived, found);
        Assert.Equal("async", arrived!.ObjectPoolName);
        Assert.Equal("Bullet", arrived.ObjectAssetName);
        // Each pool holds the template for itself, so releasing one cannot unload it under the
        // other.
        Assert.Equal(2, FrameworkHost.Uses("Bullet"));
        Assert.Equal(["sync", "async"], Pools.GetAllObjectPoolInfos().Select(i => i.ObjectPoolName));

        Pools.ReleaseObjectPool(arrived);
        Assert.Equal(1, FrameworkHost.Uses("Bullet"));
        Assert.True(GetPool("sync").Asset!.IsAlive);
        // Releasing the same pool again must do nothing. If it gave the template back twice, the
        // count would fall to 0 while "sync" still uses it.
        Pools.ReleaseObjectPool(arrived);
        Assert.Equal(1, FrameworkHost.Uses("Bullet"));
        Pools.ReleaseObjectPool("sync");
        Assert.Equal(0, FrameworkHost.Uses("Bullet"));
        Assert.Equal(0, Pools.ObjectPoolCount);
    }

    [Fact]
    public void A_missing_template_calls_back_with_none_and_logs_the_failure_line()
    {
        var called = false;
        Pools.CreateObjectPoolAsync("ghosts", "Ghost", p =>
        {
            called = true;
            // Failure is told by a null pool, so callers must check the argument before using it.
            Assert.Null(p);
        });
        _framework.Host.RunUntil(() => called, "the creation callback");

        Assert.False(Pools.HasObjectPool("ghosts"));
        Assert.Contains(_framework.Errors, e => e.EndsWith("ghosts 加载 Ghost 失败  资源不存在", StringComparison.Ordinal));
        // The synchronous form reports the same missing asset by returning false, without an
        // exception.
        Assert.False(Pools.CreateObjectPool("ghosts", "Ghost", out var none));
        Assert.Null(none);
    }

    [Fact]
    public void A_loader_that_never_calls_back_ends_the_creation_so_the_name_can_be_created_again()
    {
        // The loader will end this load without a callback, so the manager has to notice that
        // itself.
        _loader.Silent.Add("Spark");
        var results = new List<IObjectPool?>();
        Pools.CreateObjectPoolAsync("sparks", "Spark", results.Add);
        _framework.Host.RunUntil(() => results.Count == 1, 3, "the creation callback");

        Assert.Null(results[0]);
        Assert.Contains(_framework.Errors, e => e.Contains("sparks 加载 Spark 失败  the resource loader ended its load without calling back", StringComparison.Ordinal));

        _loader.Silent.Clear();
        // Would be refused if the first creation still counted as pending, because a pending name
        // cannot be requested again.
        Pools.CreateObjectPoolAsync("sparks", "Spark", results.Add);
        _framework.Host.RunUntil(() => results.Count == 2, "the second creation callback");
        Assert.NotNull(results[1]);
    }

    [Fact]
    public void A_pool_made_while_its_asynchronous_creation_is_pending_wins_and_the_late_template_is_given_back()
    {
        var results = new List<IObjectPool?>();
        Pools.CreateObjectPoolAsync("bullets", "Bullet", results.Add);
        // The name is reserved while the first creation is pending, even for another asset, and
        // the refusal is thrown at the call.
        Assert.Throws<ArgumentException>(() => Pools.CreateObjectPoolAsync("bullets", "Spark", results.Add));
        // A synchronous creation is not blocked by the pending one: it takes the name, and the
        // late creation has to give way.
        var winner = Pools.CreateObjectPool("bullets", new SceneObject("template in hand"));

        _framework.Host.RunUntil(() => results.Count == 1, "the creation callback");

        Assert.Null(results[0]);
        Assert.True(Pools.GetObjectPool("bullets", out var registered));
        Assert.Same(winner, registered);
        // The template loaded for the losing creation was given back, so nothing holds it.
        Assert.Equal(0, FrameworkHost.Uses("Bullet"));
        Assert.Contains(_framework.Errors, e => e.Contains("bullets 已经存在", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the start of the message, the call and the error type. The calls are lambdas,
    /// so Pools is read only when the test runs them, with its framework in place.
    /// </summary>
    public static TheoryData<string, Action, Type> Misuses() => new()
    {
        { "poolName 无效！", () => Pools.CreateObjectPool(string.Empty, new SceneObject("t")), typeof(ArgumentNullException) },
        { "spawnAsset 无效！", () => Pools.CreateObjectPool("p", null!), typeof(ArgumentNullException) },
        { "poolName 无效！", () => Pools.CreateObjectPoolAsync(null!, "Bullet", null), typeof(ArgumentNullException) },
        { "objectAssetName 无效！", () => Pools.CreateObjectPoolAsync("p", string.Empty, null), typeof(ArgumentNullException) },
        { "poolName 无效！", () => Pools.HasObjectPool(string.Empty), typeof(ArgumentNullException) },
        { "poolName 无效！", () => Pools.GetObjectPool(string.Empty, out _), typeof(ArgumentNullException) },
        { "poolName 无效！", () => Pools.ReleaseObjectPool(string.Empty), typeof(ArgumentNullException) },
        { "pool 无效！", () => Pools.ReleaseObjectPool((IObjectPool)null!), typeof(ArgumentNullException) },
        { "taken 已经存在", () => Pools.CreateObjectPool("taken", new SceneObject("t")), typeof(Exception) },
        { "taken 已经存在", () => Pools.CreateObjectPoolAsync("taken", "Bullet", null), typeof(Exception) },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misuse_is_refused_with_the_modules_messages(string message, Action call, Type errorType)
    {
        // Gives the "taken" rows their duplicate, and makes 1 the expected pool count after a
        // refusal.
        Pools.CreateObjectPool("taken", new SceneObject("taken template"));

        // Assert.Throws wants the exact type, so the rows with typeof(Exception) would fail on a
        // derived exception.
        var error = Assert.Throws(errorType, call);

        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
        Assert.Equal(1, Pools.ObjectPoolCount);
        // Arguments are checked before loading, so a refused call must not have started a load.
        Assert.Empty(_loader.Started);
        // The form with an out parameter answers a duplicate or an empty asset name with false,
        // where the others throw.
        Assert.False(Pools.CreateObjectPool("taken", "Bullet", out _));
        Assert.False(Pools.CreateObjectPool("p", string.Empty, out _));
        Assert.False(Pools.GetObjectPoolInfo("none", out var info));
        Assert.Equal(ObjectPoolInfo.NONE, info);
    }

    /// <summary>
    /// Fails the test when the name is not registered, then casts to the concrete class so that
    /// Asset can be read.
    /// </summary>
    private static ObjectPool GetPool(string name)
    {
        Assert.True(Pools.GetObjectPool(name, out var pool));
        return (ObjectPool)pool!;
    }
}
