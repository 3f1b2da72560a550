namespace CairnRuntime;

/// <summary>
/// One asset inside a bundle. Typed equality compares name, path, bundle name and extension;
/// <see cref="ObjectType"/> is ignored.
/// </summary>
public class CairnObject : IEquatable<CairnObject>
{
    /// <summary>The asset's file name without extension; short-name lookups use it.</summary>
    public string? ObjectName { get; set; }

    /// <summary>File extension with its leading dot, in lower case.</summary>
    public string? ObjectExtension { get; set; }

    /// <summary>The asset's full project path, beginning "Assets/".</summary>
    public string? ObjectPath { get; set; }

    /// <summary>Full name of the engine type of the asset.</summary>
    public string? ObjectType { get; set; }

    /// <summary>Name of the bundle that holds the asset.</summary>
    public string? BundleName { get; set; }

    /// <summary>True when name, path, bundle name and extension are all equal.</summary>
    public bool Equals(CairnObject? other)
    {
        return other is not null
            && string.Equals(ObjectName, other.ObjectName, StringComparison.Ordinal)
            && string.Equals(ObjectPath, other.ObjectPath, StringComparison.Ordinal)
            && string.Equals(BundleName, other.BundleName, StringComparison.Ordinal)
            && string.Equals(ObjectExtension, other.ObjectExtension, StringComparison.Ordinal);
    }
}
