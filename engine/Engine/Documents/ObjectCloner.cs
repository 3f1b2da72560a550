using System.Collections;

namespace Engine;

/// <summary>
/// Deep copies of scene objects and templates: the tree, transforms, flags and components with
/// their saved fields. References to objects or components inside the copied tree point to the
/// copies; references outside it (assets, other objects) are kept.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject original, SceneObject? parent)
    {
        if (EngineObject.IsNullOrDestroyed(original))
        {
            throw new ArgumentNullException(nameof(original), "the object to copy is missing or destroyed");
        }

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        foreach (var (from, to) in map)
        {
            if (from is Component source)
            {
                CopyFields(source, (Component)to, map);
            }
        }

        var scene = parent?.Scene ?? (parent is null ? World.Current.ActiveScene : null);
        if (scene is null)
        {
            // Copied under a template: the copy stays a template.
            parent!.AddChildRaw(copy);
            return copy;
        }

        World.Current.GoLive(copy, scene, parent);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.SetActive(source.ActiveSelf);
        copy.HideFlags = source.HideFlags;
        copy.Layer = source.Layer;
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        parent?.AddChildRaw(copy);
        foreach (var c in source.Components)
        {
            if (!c.IsAlive)
            {
                continue;
            }

            var cc = copy.AddComponentRaw(c.GetType());
            cc.Enabled = c.Enabled;
            map[c] = cc;
        }

        foreach (var child in source.Children)
        {
            if (child.IsAlive)
            {
                CopyTree(child, copy, map);
            }
        }

        return copy;
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in SerializedFields.Of(source.GetType()))
        {
            f.SetValue(target, CopyValue(f.GetValue(source), map));
        }
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(CopyValue(item, map));
                }

                return copy;
            }
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType || type.IsSubclassOf(typeof(Delegate)))
        {
            return value;
        }

        // A nested plain object of saved data is copied field by field.
        var nested = Activator.CreateInstance(type, nonPublic: true);
        if (nested is null)
        {
            return value;
        }

        CopyFields(value, nested, map);
        return nested;
    }
}
