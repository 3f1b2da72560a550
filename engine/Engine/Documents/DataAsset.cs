namespace Engine;

/// <summary>
/// Base of plain-data assets stored as JSON documents ({"type": ..., "fields": {...}}), such as
/// profiles and datasets. Their saved fields are the public fields and those marked
/// <see cref="SerializedAttribute"/>; they may refer to other data assets by path.
/// </summary>
public abstract class DataAsset : EngineAsset
{
    /// <summary>Creates an empty data asset of the type (for code that builds one at run time).</summary>
    public static T Create<T>(string name = "")
        where T : DataAsset, new() => new() { Name = name };
}
