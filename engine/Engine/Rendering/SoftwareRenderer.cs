using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Draws a camera into a render target on the CPU, where there is no GPU: the target is cleared to
/// the camera's background, then the sprites it shows and the canvas UI's draw list (images and
/// texts, scaled from the screen to the target) are blended over it in drawing order. Texture
/// pixels are sampled at the nearest texel of each target pixel's centre, so what is drawn can be
/// worked out pixel by pixel. Meshes are drawn by the GPU only.
/// </summary>
internal static class SoftwareRenderer
{
    // Reused by each render (rendering runs on the main thread, one render at a time).
    private static readonly List<SpriteDrawCommand> Sprites = new();
    private static readonly List<UIDrawCommand> Commands = new();

    public static void Render(Camera camera, RenderTarget target)
    {
        var surface = new PixelSurface(target.Pixels, target.Width, target.Height);
        surface.Fill(camera.BackgroundColor);
        try
        {
            WorldDrawList.Build(Sprites, camera);
            foreach (var s in Sprites)
            {
                DrawQuad(surface, s.Texture, s.SourceRect, s.DestRect.Position, s.DestRect.Size, s.Origin, s.Rotation, s.Color);
            }

            CanvasDrawList.Build(Commands);
            var scale = new Vector2(target.Width / (float)Math.Max(1, Screen.Width), target.Height / (float)Math.Max(1, Screen.Height));
            foreach (var c in Commands)
            {
                var rect = new Rect(c.ScreenRect.X * scale.X, c.ScreenRect.Y * scale.Y, c.ScreenRect.Width * scale.X, c.ScreenRect.Height * scale.Y);
                switch (c.Kind)
                {
                    case UIDrawKind.Image:
                        // A picture (or a plain colour without a texture) placed by, and turned about, the centre of its rectangle.
                        DrawQuad(surface, c.Texture, c.SourceRect, rect.Center, rect.Size, rect.Size / 2f, c.Rotation, c.Color);
                        break;
                    case UIDrawKind.Text when c.Text is { } text:
                        SoftwareFont.DrawText(surface, text, rect, c.FontSize * scale.Y, c.Color, c.Alignment);
                        break;
                }
            }
        }
        finally
        {
            Sprites.Clear();
            Commands.Clear();
        }
    }

    /// <summary>
    /// A rectangle of <paramref name="size"/> whose point <paramref name="origin"/> (from its top-left
    /// corner) sits at <paramref name="at"/>, turned <paramref name="rotation"/> degrees clockwise about
    /// it: the source region of the texture stretched over it and tinted, or the plain tint without a texture.
    /// </summary>
    private static void DrawQuad(PixelSurface surface, Texture? texture, Rect source, Vector2 at, Vector2 size, Vector2 origin, float rotation, Color tint)
    {
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));

        // The turned rectangle's bounds on the target.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(0, 0), new(size.X, 0), new(0, size.Y), size])
        {
            var d = corner - origin;
            var p = at + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        var (x0, y0, x1, y1) = surface.Clip(minX, minY, maxX, maxY);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                // Back from the pixel's centre into the rectangle's own frame.
                var d = new Vector2(px + 0.5f, py + 0.5f) - at;
                var local = new Vector2((d.X * cos) + (d.Y * sin), (-d.X * sin) + (d.Y * cos)) + origin;
                var u = local.X / size.X;
                var v = local.Y / size.Y;
                if (u >= 0 && u < 1 && v >= 0 && v < 1)
                {
                    surface.Blend(px, py, texture is null ? tint : Texel(texture, source, u, v) * tint);
                }
            }
        }
    }

    /// <summary>The texel at (u, v) of the region (rows from the top); a negative region size mirrors it.</summary>
    private static Color Texel(Texture texture, Rect source, float u, float v)
    {
        var w = MathF.Abs(source.Width);
        var h = MathF.Abs(source.Height);
        var col = (int)MathF.Floor(source.X + ((source.Width < 0 ? 1 - u : u) * w));
        var row = (int)MathF.Floor(source.Y + ((source.Height < 0 ? 1 - v : v) * h));
        col = Math.Clamp(col, (int)source.X, (int)(source.X + w) - 1);
        row = Math.Clamp(row, (int)source.Y, (int)(source.Y + h) - 1);
        var i = ((Math.Clamp(row, 0, texture.Height - 1) * texture.Width) + Math.Clamp(col, 0, texture.Width - 1)) * 4;
        var p = texture.Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }
}
