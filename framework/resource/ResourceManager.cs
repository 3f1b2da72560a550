namespace Vesper;

/// <summary>The framework's resource module: it forwards loads to the installed <see cref="IResourceLoader"/>.</summary>
public class ResourceManager : Module<ResourceManager>
{
    private IResourceLoader? resourceLoader;

    /// <summary>The installed loader (none until one is set).</summary>
    internal IResourceLoader? ResourceLoader => resourceLoader;

    /// <summary>Installs the loader, replacing the earlier one; none is stored as given.</summary>
    public void SetResourceLoader(IResourceLoader? loader)
    {
        resourceLoader = loader;
    }
}
