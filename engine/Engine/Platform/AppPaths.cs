namespace Engine;

/// <summary>
/// The app's folders: packaged data (read-only content shipped with the app), persistent data
/// (per user) and built-in resources. Hosts set them (command line, tests' temp folders).
/// </summary>
public static class AppPaths
{
    private static string? packaged;
    private static string? persistent;
    private static string? resources;
    private static string? contentProject;

    /// <summary>Read-only content shipped with the app; default "StreamingData" beside the app.</summary>
    public static string PackagedDataPath
    {
        get => packaged ?? Normalize(System.IO.Path.Combine(AppContext.BaseDirectory, "StreamingData"));
        set => packaged = value is null ? null : Normalize(System.IO.Path.GetFullPath(value));
    }

    /// <summary>Per-user writable folder; default under the user's data directory.</summary>
    public static string PersistentDataPath
    {
        get => persistent ?? Normalize(System.IO.Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            Application.ProductName));
        set => persistent = value is null ? null : Normalize(System.IO.Path.GetFullPath(value));
    }

    /// <summary>Built-in resources loaded by path; default "Resources" beside the app.</summary>
    public static string ResourcesPath
    {
        get => resources ?? Normalize(System.IO.Path.Combine(AppContext.BaseDirectory, "Resources"));
        set => resources = value is null ? null : Normalize(System.IO.Path.GetFullPath(value));
    }

    /// <summary>
    /// The content project the app runs from, when it runs beside it (an editor or development
    /// run): the folder whose "Assets/..." files the content builder reads. Null (the default)
    /// when there is no project, as on a device.
    /// </summary>
    public static string? ContentProjectPath
    {
        get => contentProject;
        set => contentProject = value is null ? null : Normalize(System.IO.Path.GetFullPath(value));
    }

    /// <summary>Joins path parts with '/', never producing backslashes.</summary>
    public static string Join(params string[] parts) => Normalize(System.IO.Path.Combine(parts));

    private static string Normalize(string path) => path.Replace('\\', '/').TrimEnd('/');
}
