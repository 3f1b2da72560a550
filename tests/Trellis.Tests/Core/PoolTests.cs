/*
 * Checks Pool with strings: Despawn runs the callback and keeps the object, Spawn returns idle
 * objects in the order they came back and calls the factory when none is left.
 */
using Trellis.Core;

namespace Trellis.Tests.Core;

public class PoolTests
{
    [Fact]
    public void Spawn_hands_out_the_oldest_idle_object_or_a_new_one()
    {
        var made = 0;
        var despawned = new List<string>();
        var pool = new Pool<string>(() => $"new{++made}", despawned.Add);

        pool.Despawn("a");
        pool.Despawn("b");

        Assert.Equal(2, pool.Count);
        Assert.Equal(["a", "b", "new1"], [pool.Spawn(), pool.Spawn(), pool.Spawn()]);
        Assert.Equal(["a", "b"], despawned);
        pool.Despawn("c");
        pool.Clear();
        // "c" was dropped by Clear, so the factory makes its second object.
        Assert.Equal((0, "new2"), (pool.Count, pool.Spawn()));
    }
}
