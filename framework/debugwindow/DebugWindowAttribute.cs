namespace Vesper;

/// <summary>A mark for debug window views; nothing reads it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DebugWindowAttribute : Attribute
{
}
