namespace CairnRuntime;

/// <summary>
/// One asset of the editor dataset; its public fields are its saved data. Typed equality compares
/// name, path, bundle name and extension.
/// </summary>
public class CairnObjectInfo : IEquatable<CairnObjectInfo>
{
    /// <summary>The asset's file name without extension.</summary>
    public string? ObjectName;

    /// <summary>File extension with its leading dot, in lower case.</summary>
    public string? ObjectExtension;

    /// <summary>The asset's full project path, beginning "Assets/".</summary>
    public string? ObjectPath;

    /// <summary>Full name of the engine type of the asset.</summary>
    public string? ObjectType;

    /// <summary>Name of the bundle that holds the asset.</summary>
    public string? BundleName;

    /// <summary>Size in bytes.</summary>
    public long ObjectSize;

    /// <summary>The size as display text.</summary>
    public string? ObjectFormatBytes;

    /// <summary>Whether the editor found the asset valid.</summary>
    public bool ObjectValid;

    /// <summary>True when name, path, bundle name and extension are all equal.</summary>
    public bool Equals(CairnObjectInfo? other)
    {
        return other is not null
            && string.Equals(ObjectName, other.ObjectName, StringComparison.Ordinal)
            && string.Equals(ObjectPath, other.ObjectPath, StringComparison.Ordinal)
            && string.Equals(BundleName, other.BundleName, StringComparison.Ordinal)
            && string.Equals(ObjectExtension, other.ObjectExtension, StringComparison.Ordinal);
    }
}
