namespace Vesper;

/// <summary>An object kept in a <see cref="ReferencePool"/>; <see cref="Release"/> resets it before it goes back.</summary>
public interface IReference
{
    /// <summary>Resets the object to its freshly constructed state.</summary>
    void Release();
}
