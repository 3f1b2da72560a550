using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>Short, chainable operations on scene objects.</summary>
public static class SceneObjectExts
{
    /// <summary>
    /// Re-parents the object under <paramref name="parentSceneObject"/>, keeping its world
    /// placement; returns the object. Call it in static form: the engine's own
    /// <c>SceneObject.SetParent</c> instance method takes precedence over an extension call.
    /// </summary>
    public static SceneObject SetParent(this SceneObject sceneObject, SceneObject parentSceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.SetParent(parentSceneObject, keepWorldPosition: true);
        return sceneObject;
    }

    /// <summary>Sets the object's position relative to its parent; returns the object.</summary>
    public static SceneObject SetLocalPosition(this SceneObject sceneObject, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        sceneObject.Transform.LocalPosition = localPosition;
        return sceneObject;
    }
}
