using System.Reflection;

namespace Engine;

/// <summary>
/// The assemblies whose types documents and look-ups may name: the assemblies of the running
/// app (loaded so far) and those loaded from bytes at run time. The order is stable: the app's
/// assemblies by name, then downloaded ones in load order.
/// </summary>
public static class TypeRegistry
{
    private static readonly object Gate = new();
    private static readonly List<Assembly> Loaded = new();
    private static readonly Dictionary<string, Type?> Cache = new(StringComparer.Ordinal);
    private static Assembly[]? snapshot;
    private static bool appAssembliesLoaded;

    /// <summary>Raised after an assembly loaded from bytes was registered.</summary>
    public static event Action<Assembly>? AssemblyRegistered;

    /// <summary>Every assembly the registry searches, in its stable order.</summary>
    public static IReadOnlyList<Assembly> Assemblies
    {
        get
        {
            lock (Gate)
            {
                return snapshot ??= BuildSnapshot();
            }
        }
    }

    /// <summary>Adds an assembly loaded at run time; later look-ups find its types.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (Gate)
        {
            if (Loaded.Contains(assembly))
            {
                return;
            }

            Loaded.Add(assembly);
            snapshot = null;
            Cache.Clear();
        }

        Listeners.Raise(AssemblyRegistered, assembly);
    }

    /// <summary>Finds a type by its full name (nested types with '+'), or null.</summary>
    public static Type? FindType(string fullName)
    {
        if (string.IsNullOrEmpty(fullName))
        {
            return null;
        }

        lock (Gate)
        {
            if (Cache.TryGetValue(fullName, out var cached))
            {
                return cached;
            }
        }

        var found = Search(fullName);
        if (found is null && LoadAppAssemblies())
        {
            // The app's own assemblies load on first use; a miss may name a type in one not loaded yet.
            found = Search(fullName);
        }

        lock (Gate)
        {
            // Misses are not cached while the app may still load assemblies that hold the type.
            if (found is not null)
            {
                Cache[fullName] = found;
            }
        }

        return found;
    }

    /// <summary>Every type of every registered assembly, in the registry's order.</summary>
    public static IEnumerable<Type> AllTypes()
    {
        foreach (var assembly in Assemblies)
        {
            Type?[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }

            foreach (var t in types)
            {
                if (t is not null)
                {
                    yield return t;
                }
            }
        }
    }

    private static Type? Search(string fullName)
    {
        foreach (var assembly in Assemblies)
        {
            var found = assembly.GetType(fullName, false);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Loads the assemblies shipped beside the app that are not loaded yet; true when any was.</summary>
    private static bool LoadAppAssemblies()
    {
        lock (Gate)
        {
            if (appAssembliesLoaded)
            {
                return false;
            }

            appAssembliesLoaded = true;
        }

        var loaded = new HashSet<string>(
            AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name ?? string.Empty),
            StringComparer.OrdinalIgnoreCase);
        var any = false;
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll").Order(StringComparer.Ordinal))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            if (loaded.Contains(name))
            {
                continue;
            }

            try
            {
                System.Runtime.Loader.AssemblyLoadContext.Default.LoadFromAssemblyName(System.Reflection.AssemblyName.GetAssemblyName(file));
                any = true;
            }
            catch (Exception e) when (e is BadImageFormatException or FileLoadException or FileNotFoundException)
            {
                // Native libraries and foreign files beside the app are not code to search.
            }
        }

        Refresh();
        return any;
    }

    private static Assembly[] BuildSnapshot()
    {
        var app = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && !Loaded.Contains(a))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal)
            .ToList();
        app.AddRange(Loaded);
        return app.ToArray();
    }

    /// <summary>Forgets the cached snapshot so assemblies loaded since are seen.</summary>
    public static void Refresh()
    {
        lock (Gate)
        {
            snapshot = null;
            Cache.Clear();
        }
    }

    static TypeRegistry()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Refresh();
    }
}
