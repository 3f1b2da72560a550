using System.Numerics;
using Engine;
using Engine.UI;

namespace Vesper;

/// <summary>
/// Short operations on transforms: one axis of a position or scale, turning to face a point of the
/// ground plane, destroying children, look-ups among children and peers, re-parenting and resets.
/// The setters return the transform for chaining.
/// </summary>
public static class TransformExts
{
    public static Transform SetPositionX(this Transform transform, float newValue) => SetPosition(transform, 0, newValue, false);

    public static Transform SetPositionY(this Transform transform, float newValue) => SetPosition(transform, 1, newValue, false);

    public static Transform SetPositionZ(this Transform transform, float newValue) => SetPosition(transform, 2, newValue, false);

    public static Transform AddPositionX(this Transform transform, float deltaValue) => SetPosition(transform, 0, deltaValue, true);

    public static Transform AddPositionY(this Transform transform, float deltaValue) => SetPosition(transform, 1, deltaValue, true);

    public static Transform AddPositionZ(this Transform transform, float deltaValue) => SetPosition(transform, 2, deltaValue, true);

    public static Transform SetLocalPositionX(this Transform transform, float newValue) => SetLocalPosition(transform, 0, newValue, false);

    public static Transform SetLocalPositionY(this Transform transform, float newValue) => SetLocalPosition(transform, 1, newValue, false);

    public static Transform SetLocalPositionZ(this Transform transform, float newValue) => SetLocalPosition(transform, 2, newValue, false);

    public static Transform AddLocalPositionX(this Transform transform, float deltaValue) => SetLocalPosition(transform, 0, deltaValue, true);

    public static Transform AddLocalPositionY(this Transform transform, float deltaValue) => SetLocalPosition(transform, 1, deltaValue, true);

    public static Transform AddLocalPositionZ(this Transform transform, float deltaValue) => SetLocalPosition(transform, 2, deltaValue, true);

    public static Transform SetLocalScaleX(this Transform transform, float newValue) => SetLocalScale(transform, 0, newValue, false);

    public static Transform SetLocalScaleY(this Transform transform, float newValue) => SetLocalScale(transform, 1, newValue, false);

    public static Transform SetLocalScaleZ(this Transform transform, float newValue) => SetLocalScale(transform, 2, newValue, false);

    public static Transform AddLocalScaleX(this Transform transform, float deltaValue) => SetLocalScale(transform, 0, deltaValue, true);

    public static Transform AddLocalScaleY(this Transform transform, float deltaValue) => SetLocalScale(transform, 1, deltaValue, true);

    public static Transform AddLocalScaleZ(this Transform transform, float deltaValue) => SetLocalScale(transform, 2, deltaValue, true);

    /// <summary>
    /// Turns the transform to face a point of the ground plane (x, z given as the point's x, y):
    /// its forward axis (+z) along the direction there, its up axis toward the world's. Nothing
    /// when the point is right above or below it.
    /// </summary>
    public static Transform LookAt2D(this Transform transform, Vector2 lookAtPoint2D)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var position = transform.Position;
        var direction = new Vector3(lookAtPoint2D.X - position.X, 0, lookAtPoint2D.Y - position.Z);
        if (direction.Length() == 0)
        {
            return transform;
        }

        transform.Rotation = LevelLookRotation(Vector3.Normalize(direction));
        return transform;
    }

    /// <summary>Destroys the scene object of every direct child, first to last (at the end of the frame).</summary>
    public static void DeleteChildrens(this Transform transform) => DestroyAllChilds(transform);

    /// <summary>Destroys the scene object of every direct child, first to last (at the end of the frame).</summary>
    public static void DestroyAllChilds(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        foreach (var child in transform.SceneObject.Children.ToArray())
        {
            EngineObject.Destroy(child);
        }
    }

    /// <summary>Destroys the scene object of every direct child, last to first (at the end of the frame); nothing for no transform.</summary>
    public static void ClearChild(this Transform? transform)
    {
        if (transform is null)
        {
            return;
        }

        var children = transform.SceneObject.Children.ToArray();
        for (var i = children.Length - 1; i >= 0; i--)
        {
            EngineObject.Destroy(children[i]);
        }
    }

    /// <summary>The transform itself and its active descendants whose name contains <paramref name="subNode"/>, in hierarchy order.</summary>
    public static Transform[] FindChildrens(this Transform transform, string subNode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(subNode);
        return HierarchyWalks.AllInChildren(transform.SceneObject, o => o.Name.Contains(subNode, StringComparison.Ordinal)).Select(o => o.Transform).ToArray();
    }

    /// <summary>The first active descendant (the transform itself left out) named exactly <paramref name="subNode"/>, or null.</summary>
    public static Transform? FindChildren(this Transform transform, string subNode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(subNode);
        return HierarchyWalks.FirstInChildren(transform.SceneObject, o => string.Equals(o.Name, subNode, StringComparison.Ordinal), includeSelf: false)?.Transform;
    }

    /// <summary>The transform at <paramref name="peerNode"/> (a name or a path) under the parent, inactive ones included, or null.</summary>
    public static Transform? FindPeer(this Transform transform, string peerNode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return HierarchyWalks.PeerAt(transform.SceneObject, peerNode)?.Transform;
    }

    /// <summary>The active direct children of the parent, in hierarchy order; the transform itself only when <paramref name="includeSrc"/> is set.</summary>
    public static Transform[] FindPeers(this Transform transform, bool includeSrc)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return HierarchyWalks.Peers(transform.SceneObject, includeSrc).Select(o => o.Transform).ToArray();
    }

    /// <summary>The component <typeparamref name="T"/> of each transform <see cref="FindPeers"/> gives, skipping those without one.</summary>
    public static T[] PeerComponets<T>(this Transform transform, bool includeSrc)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(transform);
        return HierarchyWalks.ComponentsOf<T>(HierarchyWalks.Peers(transform.SceneObject, includeSrc));
    }

    /// <summary>Re-parents the transform under <paramref name="parent"/> and lines it up with it: local position 0, no rotation, scale 1.</summary>
    public static Transform SetAlignParent(this Transform transform, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.SceneObject.SetParent(parent?.SceneObject, keepWorldPosition: true);
        return ResetLocalTransform(transform);
    }

    /// <summary>World position 0, world rotation none, local scale 1.</summary>
    public static Transform ResetWorldTransform(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.Position = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        return transform;
    }

    /// <summary>Local position 0, local rotation none, local scale 1.</summary>
    public static Transform ResetLocalTransform(this Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
        return transform;
    }

    /// <summary>Resets the local transform of the UI object, then sets both corner offsets of its rectangle to 0 (it spans its anchors exactly).</summary>
    public static RectTransform ResetRectTransform(this RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        ResetLocalTransform(rectTransform.Transform);
        rectTransform.OffsetMin = Vector2.Zero;
        rectTransform.OffsetMax = Vector2.Zero;
        return rectTransform;
    }

    /// <summary>The rotation that turns +z onto the level <paramref name="forward"/> and +y onto the world's up axis.</summary>
    private static Quaternion LevelLookRotation(Vector3 forward)
    {
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private enum Placement
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    private static Transform SetPosition(Transform transform, int axis, float value, bool add) => SetAxis(transform, Placement.Position, axis, value, add);

    private static Transform SetLocalPosition(Transform transform, int axis, float value, bool add) => SetAxis(transform, Placement.LocalPosition, axis, value, add);

    private static Transform SetLocalScale(Transform transform, int axis, float value, bool add) => SetAxis(transform, Placement.LocalScale, axis, value, add);

    private static Transform SetAxis(Transform transform, Placement placement, int axis, float value, bool add)
    {
        ArgumentNullException.ThrowIfNull(transform);
        switch (placement)
        {
            case Placement.Position:
                transform.Position = WithAxis(transform.Position, axis, value, add);
                break;
            case Placement.LocalPosition:
                transform.LocalPosition = WithAxis(transform.LocalPosition, axis, value, add);
                break;
            default:
                transform.LocalScale = WithAxis(transform.LocalScale, axis, value, add);
                break;
        }

        return transform;
    }

    private static Vector3 WithAxis(Vector3 v, int axis, float value, bool add)
    {
        v[axis] = add ? v[axis] + value : value;
        return v;
    }
}
