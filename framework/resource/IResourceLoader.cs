namespace Vesper;

/// <summary>The pluggable loader behind <see cref="ResourceManager"/>.</summary>
public interface IResourceLoader
{
}
