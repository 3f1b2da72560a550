namespace CairnRuntime;

/// <summary>One bundle a verification checks. Equal when <see cref="Url"/> and <see cref="ResourceBundleName"/> are equal.</summary>
public class CairnManifestVerifyTask : IEquatable<CairnManifestVerifyTask>
{
    /// <summary>Sets every member.</summary>
    public CairnManifestVerifyTask(string url, string? resourceBundleName, long resourceBundleSize)
    {
        Url = url;
        ResourceBundleName = resourceBundleName;
        ResourceBundleSize = resourceBundleSize;
    }

    /// <summary>The address of the server's copy of the bundle file.</summary>
    public string Url { get; }

    /// <summary>The bundle's name.</summary>
    public string? ResourceBundleName { get; }

    /// <summary>The bundle's size in bytes as the manifest records it.</summary>
    public long ResourceBundleSize { get; }

    /// <inheritdoc />
    public bool Equals(CairnManifestVerifyTask? other)
    {
        return other is not null
            && string.Equals(Url, other.Url, StringComparison.Ordinal)
            && string.Equals(ResourceBundleName, other.ResourceBundleName, StringComparison.Ordinal);
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => Equals(obj as CairnManifestVerifyTask);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Url, ResourceBundleName);
}
