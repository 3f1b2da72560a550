using System.Reflection;
using System.Runtime.Loader;

namespace Engine;

/// <summary>
/// Loads downloaded code: assemblies from bytes go into one load context for downloaded code
/// and are registered with <see cref="TypeRegistry"/>.
/// </summary>
public static class CodeLoader
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Assembly> ByName = new(StringComparer.OrdinalIgnoreCase);
    private static AssemblyLoadContext? context;

    /// <summary>The load context that holds downloaded code.</summary>
    public static AssemblyLoadContext Context
    {
        get
        {
            lock (Gate)
            {
                return context ??= new DownloadedCodeContext();
            }
        }
    }

    /// <summary>
    /// Loads an assembly image (and optionally its symbols). A second load of the same assembly
    /// name is refused with an <see cref="InvalidOperationException"/>; a bad image raises
    /// <see cref="BadImageFormatException"/>.
    /// </summary>
    public static Assembly LoadAssembly(byte[] image, byte[]? symbols = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        AssemblyName name;
        try
        {
            name = MetadataRegistry.ReadAssemblyName(image);
        }
        catch (BadImageFormatException e)
        {
            throw new BadImageFormatException($"not a valid assembly image ({image.Length} bytes): {e.Message}", e);
        }

        lock (Gate)
        {
            if (ByName.ContainsKey(name.Name!) || AppDomain.CurrentDomain.GetAssemblies().Any(a => string.Equals(a.GetName().Name, name.Name, StringComparison.OrdinalIgnoreCase)))
            {
                throw new InvalidOperationException($"assembly \"{name.Name}\" is already loaded");
            }

            using var imageStream = new MemoryStream(image, false);
            using var symbolStream = symbols is null ? null : new MemoryStream(symbols, false);
            var assembly = Context.LoadFromStream(imageStream, symbolStream);
            ByName[name.Name!] = assembly;
            TypeRegistry.Register(assembly);
            return assembly;
        }
    }

    /// <summary>
    /// The assembly of this exact image when it is already loaded from bytes (same name and module
    /// version id), else null: a host that runs its launch twice in one process reuses the code it
    /// loaded, since loaded code cannot be replaced.
    /// </summary>
    public static Assembly? FindLoaded(byte[] image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var (name, mvid) = MetadataRegistry.ReadIdentity(image);
        var loaded = Find(name);
        return loaded is not null && loaded.ManifestModule.ModuleVersionId == mvid ? loaded : null;
    }

    /// <summary>Finds an assembly loaded from bytes by its simple name.</summary>
    public static Assembly? Find(string assemblyName)
    {
        lock (Gate)
        {
            return ByName.GetValueOrDefault(assemblyName);
        }
    }

    private sealed class DownloadedCodeContext : AssemblyLoadContext
    {
        public DownloadedCodeContext()
            : base("downloaded-code", isCollectible: false)
        {
        }

        // Dependencies of downloaded code resolve to the app's own assemblies (default context)
        // or to other assemblies loaded from bytes.
        protected override Assembly? Load(AssemblyName assemblyName) =>
            assemblyName.Name is null ? null : Find(assemblyName.Name);
    }
}
