namespace Vesper;

/// <summary>The framework's scene module.</summary>
public class SceneManager : Module<SceneManager>
{
}
