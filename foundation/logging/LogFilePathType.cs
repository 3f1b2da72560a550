namespace Vesper;

/// <summary>Where <see cref="Logger"/> writes its file.</summary>
public enum LogFilePathType
{
    /// <summary>The configured file path, as set.</summary>
    EditorPath = 0,

    /// <summary>The file name under "Logs" in the persistent data folder.</summary>
    PersistentPath = 1,

    /// <summary>The configured file path, as set.</summary>
    CustomePath = 2,
}
