namespace Trellis.Core;

/// <summary>The listeners bound under one key.</summary>
public interface INotificationBinder
{
    Type ValueType { get; }

    int BindCount { get; }

    void Execute(object data);

    void Clear();
}
