/*
 * Draws a camera's view of the world as flat 2D shapes, projecting mesh corners and line ends to
 * the screen on the CPU. DrawWorld serves both the window frame and cameras rendering into a
 * target, while DrawLines is called for the window frame alone. Shapes are painted in list order,
 * so later ones cover earlier ones. The mesh and sprite lists are fields reused from call to call,
 * emptied before filling and again after drawing.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

public sealed partial class RaylibFrameBackend
{
    private readonly List<MeshDrawCommand> _meshes = new();

    /// <summary>What a camera shows of the world: meshes, then sprites.</summary>
    private void DrawWorld(Camera camera)
    {
        _meshes.Clear();
        WorldDrawList.BuildMeshes(_meshes);
        foreach (var m in _meshes)
        {
            DrawMesh(m, camera);
        }

        _meshes.Clear();
        _sprites.Clear();
        WorldDrawList.Build(_sprites, camera);
        foreach (var s in _sprites)
        {
            Raylib.DrawTexturePro(_textures.Get(s.Texture), s.SourceRect.ToRaylib(), s.DestRect.ToRaylib(), s.Origin, s.Rotation, s.Color.ToRaylib());
        }

        _sprites.Clear();
    }

    /// <summary>Each triangle in the mesh's colour, darker the more its normals turn away from the camera.</summary>
    private static void DrawMesh(MeshDrawCommand m, Camera camera)
    {
        var vertices = m.Mesh.VertexData;
        var normals = m.Mesh.NormalData;
        var triangles = m.Mesh.TriangleData;
        // Indices are taken in threes and an incomplete last group is skipped: 7 indices give two
        // triangles.
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
            var a = camera.WorldToScreen(Vector3.Transform(vertices[ia], m.LocalToWorld));
            var b = camera.WorldToScreen(Vector3.Transform(vertices[ib], m.LocalToWorld));
            var c = camera.WorldToScreen(Vector3.Transform(vertices[ic], m.LocalToWorld));
            var normal = Vector3.TransformNormal(normals[ia] + normals[ib] + normals[ic], m.LocalToWorld);
            var length = normal.Length();
            // Brightness runs from 0.35 for a normal at right angles to the Z axis to 1 along it,
            // the same for either direction. Normals that cancel out have no direction to divide
            // by, so they get full light.
            var light = length > 1e-6f ? 0.35f + (0.65f * MathF.Abs(normal.Z / length)) : 1f;
            var color = new Color(m.Color.r * light, m.Color.g * light, m.Color.b * light, m.Color.a).ToRaylib();

            // The library fills triangles whose corners run counter-clockwise on the screen.
            var turn = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            // With Y growing downwards a negative value means counter-clockwise. Corners (0,0),
            // (10,0), (0,10) give 100, so the last two are swapped.
            if (turn < 0)
            {
                Raylib.DrawTriangle(a, b, c, color);
            }
            else
            {
                Raylib.DrawTriangle(a, c, b, color);
            }
        }
    }

    /// <summary>The debug lines, then the gizmo pass's lines, under the camera.</summary>
    private static void DrawLines(Camera camera)
    {
        var debug = DebugDraw.Lines;
        for (var i = 0; i < debug.Count; i++)
        {
            DrawLine(debug[i], camera);
        }

        // Has to run before the gizmo lines are read; without a main camera, Draw runs the pass
        // itself.
        Gizmos.RunPass();
        var gizmos = Gizmos.Lines;
        for (var i = 0; i < gizmos.Count; i++)
        {
            DrawLine(gizmos[i], camera);
        }
    }

    private static void DrawLine(DebugLine line, Camera camera) =>
        Raylib.DrawLineV(camera.WorldToScreen(line.Start), camera.WorldToScreen(line.End), line.Color.ToRaylib());
}
