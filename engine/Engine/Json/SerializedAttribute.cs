namespace Engine;

/// <summary>Marks a non-public field as part of an object's saved data (documents, plain JSON, copies).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
