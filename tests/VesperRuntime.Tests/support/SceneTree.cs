using Engine;

namespace VesperRuntime.Tests;

/// <summary>Builds small scene trees for the hierarchy tests.</summary>
public static class SceneTree
{
    /// <summary>A new object with the components, made a child of <paramref name="parent"/> at its local origin.</summary>
    public static SceneObject Child(SceneObject parent, string name, params Type[] components)
    {
        var o = new SceneObject(name, components);
        o.SetParent(parent, false);
        return o;
    }
}
