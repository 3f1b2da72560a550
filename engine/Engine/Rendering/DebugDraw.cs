using System.Numerics;

namespace Engine;

/// <summary>
/// Debug lines in world space: each is drawn under the main camera at the next drawing, and again
/// at every drawing until its duration (scaled seconds) has passed. Tests read <see cref="Lines"/>.
/// </summary>
public static class DebugDraw
{
    /// <summary>The lines the next drawing shows, oldest first.</summary>
    public static IReadOnlyList<DebugLine> Lines => World.Current.Lines.Debug;

    public static void Line(Vector3 start, Vector3 end) => Line(start, end, Color.White);

    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        var world = World.Current;
        world.Lines.Debug.Add(new DebugLine(start, end, color));
        world.Lines.DebugUntil.Add(world.Clock.Time + Math.Max(0f, float.IsNaN(duration) ? 0f : duration));
    }
}
