namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>The JSON text of <paramref name="obj"/> by the platform's JSON mapper.</summary>
    public static string ToJson(object? obj)
    {
        return global::Engine.JsonMapper.ToJson(obj);
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/> by the platform's JSON mapper.</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not JSON of that shape.</exception>
    public static T? ToObject<T>(string json)
    {
        return global::Engine.JsonMapper.ToObject<T>(json);
    }
}
