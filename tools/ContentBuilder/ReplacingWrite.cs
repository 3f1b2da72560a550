namespace ContentBuilder;

/// <summary>Writes a file whole or not at all: through a new temporary file beside it, moved over the target once written.</summary>
internal static class ReplacingWrite
{
    /// <summary>
    /// Creates the target's folder, has <paramref name="writeTemporary"/> write the content to a temporary file with a
    /// fresh name beside the target, and moves that file over the target. The temporary file never outlives the call.
    /// </summary>
    public static void Run(string targetPath, Action<string> writeTemporary)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(targetPath))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, "." + Path.GetFileName(targetPath) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            writeTemporary(temporary);
            File.Move(temporary, targetPath, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
