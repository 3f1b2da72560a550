namespace Vesper;

/// <summary>The framework's UI module.</summary>
public class UIManager : Module<UIManager>
{
}
