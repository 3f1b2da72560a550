namespace Engine;

/// <summary>
/// Where scene documents come from: scenes registered by their owners (an open bundle registers
/// its scenes) and the built-in scenes under the resources folder ("*.quorl"). Look-ups take a
/// full path or a scene name (file name without extension), case-insensitively.
/// </summary>
public static class SceneCatalog
{
    private static readonly object Gate = new();
    private static readonly List<Entry> Entries = new();

    // The resources folder is walked without entering linked folders (a link may loop or lead outside it).
    private static readonly EnumerationOptions BuiltInWalk = new() { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = false };

    public sealed record Entry(string Path, string Name, Func<string> ReadDocument, IAssetResolver? Resolver, object? Owner);

    public static void Register(string path, Func<string> readDocument, IAssetResolver? resolver = null, object? owner = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(readDocument);
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        lock (Gate)
        {
            Entries.RemoveAll(e => string.Equals(e.Path, path, StringComparison.OrdinalIgnoreCase));
            Entries.Add(new Entry(path, name, readDocument, resolver, owner));
        }
    }

    /// <summary>Forgets every scene registered by the owner.</summary>
    public static void UnregisterOwner(object owner)
    {
        lock (Gate)
        {
            Entries.RemoveAll(e => ReferenceEquals(e.Owner, owner));
        }
    }

    public static Entry? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath))
        {
            return null;
        }

        lock (Gate)
        {
            var hit = Entries.FindLast(e => string.Equals(e.Path, nameOrPath, StringComparison.OrdinalIgnoreCase))
                ?? Entries.FindLast(e => string.Equals(e.Name, nameOrPath, StringComparison.OrdinalIgnoreCase));
            if (hit is not null)
            {
                return hit;
            }
        }

        return FindBuiltIn(nameOrPath);
    }

    private static Entry? FindBuiltIn(string nameOrPath)
    {
        var root = AppPaths.ResourcesPath;
        if (!Directory.Exists(root))
        {
            return null;
        }

        var relative = nameOrPath.EndsWith(".quorl", StringComparison.OrdinalIgnoreCase) ? nameOrPath : nameOrPath + ".quorl";
        if (!relative.Contains("..", StringComparison.Ordinal) && !System.IO.Path.IsPathRooted(relative))
        {
            var direct = System.IO.Path.Combine(root, relative);
            if (File.Exists(direct))
            {
                return BuiltIn(direct, root);
            }
        }

        var file = Directory.EnumerateFiles(root, "*.quorl", BuiltInWalk)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault(f => string.Equals(System.IO.Path.GetFileNameWithoutExtension(f), nameOrPath, StringComparison.OrdinalIgnoreCase));
        return file is null ? null : BuiltIn(file, root);
    }

    private static Entry BuiltIn(string file, string root)
    {
        var rel = System.IO.Path.GetRelativePath(root, file).Replace('\\', '/');
        return new Entry(rel, System.IO.Path.GetFileNameWithoutExtension(file), () => File.ReadAllText(file), Resources.Resolver, null);
    }

    internal static void ResetForWorld()
    {
        lock (Gate)
        {
            Entries.Clear();
        }
    }
}
