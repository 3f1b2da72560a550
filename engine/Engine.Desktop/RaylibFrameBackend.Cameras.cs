using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

public sealed partial class RaylibFrameBackend
{
    // Blending that keeps a target's alpha as "over" does: colour by source alpha, alpha added up to 1.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Renders the camera into the target's GPU texture (meshes, sprites, canvas UI scaled to the target), then reads the pixels back into the target.</summary>
    public unsafe void RenderCamera(Camera camera, RenderTarget target)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        // Called from inside the frame's drawing (a GUI or gizmo hook): the frame's target is left (its
        // pending drawing flushed into it) before anything binds another, and taken up again after.
        var resume = _drawingFrame;
        if (resume)
        {
            Raylib.EndTextureMode();
        }

        try
        {
            var gpu = _renderTargets.Get(target);
            Raylib.BeginTextureMode(gpu);
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            try
            {
                Raylib.ClearBackground(camera.BackgroundColor.ToRaylib());
                DrawWorld(camera);
                DrawCanvas(new Vector2(target.Width / (float)Math.Max(1, Screen.Width), target.Height / (float)Math.Max(1, Screen.Height)));
            }
            finally
            {
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
            }

            var image = Raylib.LoadImageFromTexture(gpu.Texture);
            try
            {
                Raylib.ImageFlipVertical(&image);
                if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                {
                    Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                }

                new ReadOnlySpan<byte>(image.Data, target.Pixels.Length).CopyTo(target.Pixels);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (resume)
            {
                Raylib.BeginTextureMode(_target);
            }
        }
    }

    /// <summary>How many render targets have a GPU copy (released ones are freed after the frame's drawing).</summary>
    public int RenderTargetCount => _renderTargets.Count;
}
