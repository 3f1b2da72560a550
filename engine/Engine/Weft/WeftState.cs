using System.Runtime.CompilerServices;

namespace Engine.Weft;

/// <summary>The toolkit's state in one world: its packages and its root. It ends with its world.</summary>
internal sealed class WeftState
{
    private static readonly ConditionalWeakTable<World, WeftState> ByWorld = new();

    /// <summary>The state of the running world.</summary>
    public static WeftState Current => ByWorld.GetValue(World.Current, static _ => new WeftState());

    public Dictionary<string, WeftPackage> Packages { get; } = new(StringComparer.Ordinal);

    public WeftRoot? Root { get; set; }
}
