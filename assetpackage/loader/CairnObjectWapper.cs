namespace CairnRuntime;

/// <summary>
/// The registry record of one asset: its description and how many of its loads are outstanding.
/// Equal when it holds the same description instance and the same count.
/// </summary>
public class CairnObjectWapper : IEquatable<CairnObjectWapper>
{
    private int referenceCount;

    /// <summary>Makes a record with no outstanding loads.</summary>
    public CairnObjectWapper(CairnObject cairnObject)
    {
        ArgumentNullException.ThrowIfNull(cairnObject);
        CairnObject = cairnObject;
    }

    /// <summary>Outstanding loads of the asset; a negative value is stored as 0.</summary>
    public int ReferenceCount
    {
        get => referenceCount;
        set => referenceCount = Math.Max(0, value);
    }

    /// <summary>The asset's description.</summary>
    public CairnObject CairnObject { get; }

    /// <summary>The snapshot of the asset with its current count.</summary>
    public CairnObjectState GetCairnAssetObjectInfo()
    {
        return CairnObjectState.Create(
            CairnObject.ObjectName, CairnObject.ObjectPath, CairnObject.BundleName, CairnObject.ObjectExtension, CairnObject.ObjectType, ReferenceCount);
    }

    /// <inheritdoc />
    public bool Equals(CairnObjectWapper? other)
    {
        return other is not null && ReferenceEquals(CairnObject, other.CairnObject) && ReferenceCount == other.ReferenceCount;
    }

    /// <inheritdoc />
    public override bool Equals(object? obj) => Equals(obj as CairnObjectWapper);

    /// <inheritdoc />
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(CairnObject);
}
