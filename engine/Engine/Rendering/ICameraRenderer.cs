namespace Engine;

/// <summary>
/// A frame backend that renders cameras into render targets itself (the window's GPU). Under a
/// backend without it, <see cref="Camera.Render"/> draws on the CPU.
/// </summary>
public interface ICameraRenderer
{
    /// <summary>Draws what the camera shows into the target and leaves the result in <see cref="RenderTarget.Pixels"/>.</summary>
    void RenderCamera(Camera camera, RenderTarget target);
}
