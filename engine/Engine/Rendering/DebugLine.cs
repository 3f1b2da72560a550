using System.Numerics;

namespace Engine;

/// <summary>A line in world space, drawn under the main camera.</summary>
public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color);
