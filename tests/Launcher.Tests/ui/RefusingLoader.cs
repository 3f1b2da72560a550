using Engine;
using Vesper;

namespace Launcher.Tests.UI;

/// <summary>The asset package's resource loader, except that synchronous loads of a name in <see cref="Refused"/> find nothing.</summary>
public sealed class RefusingLoader : CairnResourceLoader, IResourceLoader
{
    public HashSet<string> Refused { get; } = new(StringComparer.Ordinal);

    EngineAsset? IResourceLoader.LoadAsset(string assetName, Type type) => Refused.Contains(assetName) ? null : LoadAsset(assetName, type);
}
