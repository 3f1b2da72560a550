using System.Text.Json;
using Engine;

namespace VesperRuntime.Tests;

/// <summary>
/// Builds live objects from documents, so a component's settings are in place before its
/// creation hook runs, as they are for objects of a loaded scene.
/// </summary>
public static class SceneDocuments
{
    /// <summary>A JSON object node with one component of <paramref name="componentType"/> and the given field values.</summary>
    public static string Node(string name, Type componentType, object? fields = null) =>
        JsonSerializer.Serialize(new
        {
            name,
            components = new[] { new { type = componentType.FullName, fields = fields ?? new { } } },
        });

    /// <summary>Instantiates a one-component object into the active scene; returns the component.</summary>
    public static T Spawn<T>(string name, object? fields = null)
        where T : Component
    {
        var template = ObjectDocument.ReadTemplate(Node(name, typeof(T), fields), name + ".json", null);
        var copy = EngineObject.Instantiate(template);
        return copy.GetComponent<T>()!;
    }

    /// <summary>Registers a scene document made of the given object nodes under "<paramref name="name"/>.quorl".</summary>
    public static void RegisterScene(string name, params string[] nodes)
    {
        var json = "{\"name\":" + JsonSerializer.Serialize(name) + ",\"objects\":[" + string.Join(",", nodes) + "]}";
        SceneCatalog.Register(name + ".quorl", () => json);
    }
}
