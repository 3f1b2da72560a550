using System.Numerics;

namespace Engine;

/// <summary>One mesh to draw: its vertices go through <see cref="LocalToWorld"/> into the world, then through the camera to the screen.</summary>
public readonly record struct MeshDrawCommand(MeshRenderer Source, Mesh Mesh, Matrix4x4 LocalToWorld, Color Color);
