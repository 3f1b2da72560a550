using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads object trees from JSON documents. A template document is one object node; a scene
/// document is {"name": ..., "objects": [nodes]}. A node is
/// {"name", "active", "hideFlags", "layer", "position", "rotation", "scale", "components": [{"type", "enabled", "fields"}], "children": [nodes]}.
/// Everything is checked before anything exists: on any error (malformed JSON, a member of the
/// wrong kind, an unknown type, a bad field value) nothing of the document is created and one
/// <see cref="DocumentException"/> names the document and the member.
/// </summary>
public static class ObjectDocument
{
    /// <summary>Builds a template (an object tree in no scene) from a template document.</summary>
    public static SceneObject ReadTemplate(string json, string documentName, IAssetResolver? resolver)
    {
        using var doc = Parse(json, documentName);
        var roots = Build(new[] { doc.RootElement }, documentName, resolver, "");
        return roots[0];
    }

    /// <summary>Builds the root objects of a scene document (as templates, not yet live) and its name.</summary>
    public static (string Name, IReadOnlyList<SceneObject> Roots) ReadScene(string json, string documentName, IAssetResolver? resolver)
    {
        using var doc = Parse(json, documentName);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new DocumentException(documentName, "(root)", "a scene document must be a JSON object");
        }

        var name = DocumentMembers.TryString(root, "name", documentName, "(root)", out var n) ? n : System.IO.Path.GetFileNameWithoutExtension(documentName);
        if (!DocumentMembers.TryArray(root, "objects", documentName, "(root)", out var objects))
        {
            return (name, Array.Empty<SceneObject>());
        }

        return (name, Build(objects.EnumerateArray().ToArray(), documentName, resolver, "objects"));
    }

    internal static JsonDocument Parse(string json, string documentName)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new DocumentException(documentName, $"line {e.LineNumber + 1}", $"malformed JSON: {e.Message}", e);
        }
    }

    private static List<SceneObject> Build(JsonElement[] nodes, string document, IAssetResolver? resolver, string member)
    {
        // Pass 1: objects and components (types checked), no field values yet.
        var pending = new List<(Component Component, JsonElement Fields, string Member)>();
        var roots = new List<SceneObject>();
        for (var i = 0; i < nodes.Length; i++)
        {
            roots.Add(BuildNode(nodes[i], null, document, member.Length == 0 ? "(root)" : $"{member}[{i}]", pending));
        }

        // Pass 2: field values; references resolve against the document's objects.
        SceneObject? Find(string path)
        {
            path = path.Trim('/');
            if (path.Length == 0 || path == ".")
            {
                return roots[0];
            }

            if (roots.Count == 1 && member.Length == 0)
            {
                return roots[0].FindChild(path);
            }

            var slash = path.IndexOf('/', StringComparison.Ordinal);
            var rootName = slash < 0 ? path : path[..slash];
            var root = roots.FirstOrDefault(r => r.Name == rootName);
            return root is null ? null : slash < 0 ? root : root.FindChild(path[(slash + 1)..]);
        }

        var reader = new ValueReader(document, resolver, Find);
        foreach (var (component, fields, m) in pending)
        {
            reader.ApplyFields(component, fields, m);
        }

        return roots;
    }

    private static SceneObject BuildNode(JsonElement node, SceneObject? parent, string document, string member, List<(Component, JsonElement, string)> pending)
    {
        if (node.ValueKind != JsonValueKind.Object)
        {
            throw new DocumentException(document, member, $"an object node must be a JSON object, found {DocumentMembers.Describe(node)}");
        }

        var name = DocumentMembers.TryString(node, "name", document, member, out var n) ? n : "New Object";
        var here = $"{member}({name})";
        var reader = new ValueReader(document, null, null);
        var obj = SceneObject.CreateTemplate(name);
        if (DocumentMembers.TryBool(node, "active", document, here, out var active))
        {
            obj.SetActive(active);
        }

        if (DocumentMembers.TryInt(node, "hideFlags", document, here, out var hide))
        {
            obj.HideFlags = (HideFlags)hide;
        }

        if (DocumentMembers.TryInt(node, "layer", document, here, out var layer))
        {
            if ((uint)layer >= Layers.Count)
            {
                throw new DocumentException(document, $"{here}.layer", $"a layer is a number from 0 to {Layers.Count - 1}, not {layer}");
            }

            obj.Layer = layer;
        }

        if (DocumentMembers.TryGet(node, "position", out var pos))
        {
            obj.Transform.LocalPosition = (Vector3)reader.Read(pos, typeof(Vector3), $"{here}.position")!;
        }

        if (DocumentMembers.TryGet(node, "rotation", out var rot))
        {
            obj.Transform.LocalRotation = (Quaternion)reader.Read(rot, typeof(Quaternion), $"{here}.rotation")!;
        }

        if (DocumentMembers.TryGet(node, "scale", out var scale))
        {
            obj.Transform.LocalScale = (Vector3)reader.Read(scale, typeof(Vector3), $"{here}.scale")!;
        }

        parent?.AddChildRaw(obj);

        if (DocumentMembers.TryArray(node, "components", document, here, out var components))
        {
            var i = 0;
            foreach (var c in components.EnumerateArray())
            {
                AddComponent(obj, c, document, $"{here}.components[{i++}]", pending);
            }
        }

        if (DocumentMembers.TryArray(node, "children", document, here, out var children))
        {
            var i = 0;
            foreach (var child in children.EnumerateArray())
            {
                BuildNode(child, obj, document, $"{here}.children[{i++}]", pending);
            }
        }

        return obj;
    }

    private static void AddComponent(SceneObject obj, JsonElement entry, string document, string member, List<(Component, JsonElement, string)> pending)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new DocumentException(document, member, $"a component must be a JSON object, found {DocumentMembers.Describe(entry)}");
        }

        var typeName = DocumentMembers.TryString(entry, "type", document, member, out var t) ? t : null;
        var type = string.IsNullOrEmpty(typeName) ? null : TypeRegistry.FindType(typeName);
        if (type is null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new DocumentException(document, member, type is null ? $"unknown component type \"{typeName}\"" : $"\"{typeName}\" is not a component type");
        }

        Component component;
        try
        {
            component = obj.AddComponentRaw(type);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new DocumentException(document, member, e.Message, e);
        }

        if (DocumentMembers.TryBool(entry, "enabled", document, member, out var enabled))
        {
            component.Enabled = enabled;
        }

        if (DocumentMembers.TryGet(entry, "fields", out var fields))
        {
            pending.Add((component, fields.Clone(), $"{member}({type.Name})"));
        }
    }
}
