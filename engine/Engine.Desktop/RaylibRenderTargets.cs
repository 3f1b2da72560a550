using Raylib_cs;

namespace Engine.Desktop;

/// <summary>GPU render textures (colour and a 24-bit depth buffer) of the engine's render targets, freed once a target is released.</summary>
internal sealed class RaylibRenderTargets : IDisposable
{
    private readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTarget> _gone = new();

    public RenderTexture2D Get(RenderTarget target)
    {
        if (!_targets.TryGetValue(target, out var gpu))
        {
            gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
            _targets[target] = gpu;
        }

        return gpu;
    }

    /// <summary>Frees the render textures of released targets.</summary>
    public void Sweep() => GpuCopies.Sweep(_targets, _gone, static gpu => Raylib.UnloadRenderTexture(gpu));

    public int Count => _targets.Count;

    public void Dispose()
    {
        foreach (var t in _targets.Values)
        {
            Raylib.UnloadRenderTexture(t);
        }

        _targets.Clear();
    }
}
