/*
 * Converts engine colours and rectangles to Raylib's, clamping channels to 0..1 before scaling:
 * 1.2 gives 255, 0.5 gives 128.
 */
namespace Engine.Desktop;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Color c)
    {
        static byte B(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }

    public static Raylib_cs.Rectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
