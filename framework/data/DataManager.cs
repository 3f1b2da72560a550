namespace Vesper;

/// <summary>The framework's data registry module.</summary>
public class DataManager : Module<DataManager>
{
}
