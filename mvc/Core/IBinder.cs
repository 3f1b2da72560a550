namespace Trellis.Core;

/// <summary>The entries bound under one key.</summary>
public interface IBinder
{
    /// <summary>The data type of the key.</summary>
    Type ValueType { get; }

    int BindCount { get; }

    void Execute(object data);

    void Clear();
}
