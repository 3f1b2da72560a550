namespace Vesper;

/// <summary>The framework's object pool module.</summary>
public class ObjectPoolManager : Module<ObjectPoolManager>
{
}
