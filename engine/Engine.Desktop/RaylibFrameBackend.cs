using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window's frame backend. At the start of a frame: window events (closing quits, minimise
/// and restore raise application pause and resume, focus changes raise focus) and input. At the
/// drawing step: the frame is drawn into an offscreen target of the window's size (clear to the
/// main camera's background, meshes, world sprites, debug and gizmo lines, canvas UI, GUI
/// passes), which is then shown and stays readable for screenshots. Cameras render into render
/// targets on the GPU too.
/// </summary>
public sealed partial class RaylibFrameBackend : IFrameBackend, ICameraRenderer, IDisposable
{
    private readonly List<SpriteDrawCommand> _sprites = new();
    private readonly List<UIDrawCommand> _canvas = new();
    private readonly RaylibTextures _textures = new();
    private readonly RaylibRenderTargets _renderTargets = new();
    private readonly RaylibFont _font;
    private readonly RaylibGuiBackend _gui;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _drawingFrame;
    private bool _minimized;
    private bool _focused = true;

    internal RaylibFrameBackend()
    {
        _font = new RaylibFont();
        _gui = new RaylibGuiBackend(_font);
    }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    public void PollEvents()
    {
        if (Raylib.WindowShouldClose())
        {
            Application.Quit();
        }

        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            World.Current.RaiseApplicationPause(minimized);
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            World.Current.RaiseApplicationFocus(focused);
        }

        RaylibInput.Feed();
    }

    public void Draw()
    {
        EnsureTarget();
        Raylib.BeginTextureMode(_target);
        _drawingFrame = true;
        Raylib.ClearBackground(WorldDrawList.ClearColor.ToRaylib());
        if (Camera.Main is { } camera)
        {
            DrawWorld(camera);
            DrawLines(camera);
        }
        else
        {
            Gizmos.RunPass();
        }

        DrawCanvas(Vector2.One);
        GuiPasses.Run(_gui);
        _drawingFrame = false;
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var w = _target.Texture.Width;
        var h = _target.Texture.Height;
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndDrawing();

        AudioOutput.Mixer.Update();
        _textures.Sweep();
        _renderTargets.Sweep();
        FramesDrawn++;
    }

    /// <summary>The last drawn frame as an engine texture (rows from the top), or null before the first frame.</summary>
    public unsafe Texture? Capture()
    {
        if (!_hasTarget || FramesDrawn == 0)
        {
            return null;
        }

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(&image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }

            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);

            // The window shows the frame opaque, whatever alpha the blending left in the target.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }

            return new Texture("Screenshot", image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes the last drawn frame to a PNG file.</summary>
    public unsafe void SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"a screenshot is written as PNG: \"{path}\" does not end in .png", nameof(path));
        }

        if (!_hasTarget || FramesDrawn == 0)
        {
            throw new InvalidOperationException("no frame has been drawn yet");
        }

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(&image);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"the screenshot could not be written to \"{path}\"");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
        }

        _textures.Dispose();
        _renderTargets.Dispose();
        _font.Dispose();
    }

    private void EnsureTarget()
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        if (_hasTarget && _target.Texture.Width == w && _target.Texture.Height == h)
        {
            return;
        }

        if (_hasTarget)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = Raylib.LoadRenderTexture(w, h);
        _hasTarget = true;
    }

    /// <summary>The canvas UI, its screen rectangles scaled by <paramref name="scale"/> (1 for the window, target over screen for a render target).</summary>
    private void DrawCanvas(Vector2 scale)
    {
        _canvas.Clear();
        CanvasDrawList.Build(_canvas);
        foreach (var c in _canvas)
        {
            var rect = new Rect(c.ScreenRect.X * scale.X, c.ScreenRect.Y * scale.Y, c.ScreenRect.Width * scale.X, c.ScreenRect.Height * scale.Y);
            switch (c.Kind)
            {
                case UIDrawKind.Image when c.Texture is { } texture:
                    Raylib.DrawTexturePro(_textures.Get(texture), c.SourceRect.ToRaylib(), AboutCentre(rect, out var origin), origin, c.Rotation, c.Color.ToRaylib());
                    break;
                case UIDrawKind.Image:
                    Raylib.DrawRectanglePro(AboutCentre(rect, out var centre), centre, c.Rotation, c.Color.ToRaylib());
                    break;
                case UIDrawKind.Text when c.Text is { } text:
                    DrawText(text, rect, c.FontSize * scale.Y, c.Color, c.Alignment);
                    break;
            }
        }

        _canvas.Clear();
    }

    /// <summary>The rectangle placed by its centre, which is also the point it turns about.</summary>
    private static Rectangle AboutCentre(Rect rect, out Vector2 origin)
    {
        origin = rect.Size / 2f;
        return new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
    }

    private void DrawText(string text, Rect rect, float size, Color color, TextAlignment alignment)
    {
        if (!text.Contains('\n', StringComparison.Ordinal))
        {
            // One line, the common case: drawn as it is, without splitting it.
            var width = _font.Measure(text, size).X;
            _font.Draw(text, TextAlignments.LineStart(rect, width, 1, width, 0, size, alignment), size, color, FontStyle.Normal);
            return;
        }

        var lines = text.Split('\n');
        var widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            widths[i] = _font.Measure(lines[i], size).X;
        }

        var blockWidth = widths.Max();
        for (var i = 0; i < lines.Length; i++)
        {
            _font.Draw(lines[i], TextAlignments.LineStart(rect, blockWidth, lines.Length, widths[i], i, size, alignment), size, color, FontStyle.Normal);
        }
    }
}
