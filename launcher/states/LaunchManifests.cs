using System.Globalization;
using CairnRuntime;

namespace AOT;

/// <summary>The checks a manifest passes before the launch uses it: nothing is downloaded, launched or deleted for one that fails.</summary>
internal static class LaunchManifests
{
    /// <summary>Why <paramref name="manifest"/>, read as <paramref name="what"/>, cannot be used (no manifest, or a bad entry); null when it can.</summary>
    public static string? Problem(CairnManifest? manifest, string what)
    {
        if (manifest is null)
        {
            return $"the {what} holds no manifest (JSON null)";
        }

        try
        {
            CairnUtility.Manifest.ValidateManifestContent(manifest);
            return null;
        }
        catch (CairnManifestException e)
        {
            return $"the {what} cannot be used: {e.Message}";
        }
    }

    /// <summary>
    /// Why <paramref name="manifest"/>, read as <paramref name="what"/>, is refused as a rollback: its build counter is
    /// below the installed one (the persistent manifest's, or the built-in one's), so a validly signed older manifest
    /// cannot undo an update, nor older downloads an app update. Null when it is not older.
    /// </summary>
    public static string? RollbackProblem(CairnManifest manifest, string what, CairnManifest? builtIn, CairnManifest? persistent)
    {
        var installed = Math.Max(builtIn?.InternalBuildVersion ?? int.MinValue, persistent?.InternalBuildVersion ?? int.MinValue);
        return manifest.InternalBuildVersion < installed
            ? string.Create(CultureInfo.InvariantCulture, $"the {what}'s build {manifest.InternalBuildVersion} is older than the installed build {installed}; an older manifest is refused")
            : null;
    }
}
