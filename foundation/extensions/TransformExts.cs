using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>Short operations on transforms.</summary>
public static class TransformExts
{
    /// <summary>Re-parents the transform under <paramref name="parent"/> and lines it up with it: local position 0, no rotation, scale 1.</summary>
    public static void SetAlignParent(this Transform transform, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.SceneObject.SetParent(parent?.SceneObject, keepWorldPosition: true);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }
}
