using System.Globalization;

namespace CairnRuntime;

/// <summary>Snapshot of one registered asset, compared by value.</summary>
public struct CairnObjectState : IEquatable<CairnObjectState>
{
    /// <summary>Short name of the asset.</summary>
    public string? AssetName;

    /// <summary>Full project path of the asset.</summary>
    public string? AssetPath;

    /// <summary>Name of the bundle that holds the asset.</summary>
    public string? AssetBundleName;

    /// <summary>Stored type text of the asset.</summary>
    public string? AssetType;

    /// <summary>Outstanding loads of the asset.</summary>
    public int ReferenceCount;

    /// <summary>File extension of the asset.</summary>
    public string? AssetExtension;

    /// <summary>The all-default snapshot: every text missing, count 0.</summary>
    public static CairnObjectState None => default;

    /// <summary>Makes a snapshot; note that the extension comes before the type here.</summary>
    public static CairnObjectState Create(string? assetName, string? assetPath, string? assetBundleName, string? assetExtension, string? assetType, int referenceCount)
    {
        return new CairnObjectState
        {
            AssetName = assetName,
            AssetPath = assetPath,
            AssetBundleName = assetBundleName,
            AssetType = assetType,
            ReferenceCount = referenceCount,
            AssetExtension = assetExtension,
        };
    }

    /// <summary>A field-by-field copy.</summary>
    public readonly CairnObjectState Clone()
    {
        return Create(AssetName, AssetPath, AssetBundleName, AssetExtension, AssetType, ReferenceCount);
    }

    /// <inheritdoc />
    public readonly bool Equals(CairnObjectState other)
    {
        return string.Equals(AssetName, other.AssetName, StringComparison.Ordinal)
            && string.Equals(AssetPath, other.AssetPath, StringComparison.Ordinal)
            && string.Equals(AssetBundleName, other.AssetBundleName, StringComparison.Ordinal)
            && string.Equals(AssetType, other.AssetType, StringComparison.Ordinal)
            && ReferenceCount == other.ReferenceCount
            && string.Equals(AssetExtension, other.AssetExtension, StringComparison.Ordinal);
    }

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is CairnObjectState other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode()
    {
        return HashCode.Combine(AssetName, AssetPath, AssetBundleName, AssetType, ReferenceCount, AssetExtension);
    }

    /// <summary>"AssetName:..,AssetPath:..,AssetType..,AssetBundleName:..,ReferenceCount:.." (no extension).</summary>
    public override readonly string ToString()
    {
        return "AssetName:" + AssetName + ",AssetPath:" + AssetPath + ",AssetType" + AssetType
            + string.Format(CultureInfo.InvariantCulture, ",AssetBundleName:{0},ReferenceCount:{1}", AssetBundleName, ReferenceCount);
    }

    /// <summary>Value equality.</summary>
    public static bool operator ==(CairnObjectState left, CairnObjectState right) => left.Equals(right);

    /// <summary>Value inequality.</summary>
    public static bool operator !=(CairnObjectState left, CairnObjectState right) => !left.Equals(right);
}
