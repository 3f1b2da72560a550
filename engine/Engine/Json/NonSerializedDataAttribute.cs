namespace Engine;

/// <summary>Keeps a public field out of an object's saved data.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSerializedAttribute : Attribute
{
}
