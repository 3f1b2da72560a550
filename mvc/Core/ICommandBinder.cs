namespace Trellis.Core;

/// <summary>The command classes bound under one key.</summary>
public interface ICommandBinder : IBinder
{
    void Bind(Type cmdType);

    void Unbind(Type cmdType);

    bool HasBind(Type cmdType);
}
