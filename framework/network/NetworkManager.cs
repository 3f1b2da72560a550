namespace Vesper;

/// <summary>The framework's network channel module.</summary>
public class NetworkManager : Module<NetworkManager>
{
}
