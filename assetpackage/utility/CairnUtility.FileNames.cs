using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>
    /// True when <paramref name="name"/> can be used as a file name directly inside a folder: not empty,
    /// not ".", no "/", "\", "..", ":" or control characters, not rooted. Bundle keys, bundle names and
    /// asset paths taken from a manifest must pass this before any path is built from them.
    /// </summary>
    public static bool IsPlainFileName([NotNullWhen(true)] string? name)
    {
        if (string.IsNullOrEmpty(name) || name == "." || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (char c in name)
        {
            if (c is '/' or '\\' or ':' || char.IsControl(c))
            {
                return false;
            }
        }

        return !Path.IsPathRooted(name);
    }

    /// <summary>
    /// True when <paramref name="key"/> can be a bundle key (<see cref="BundleKeyProblem"/> finds nothing wrong
    /// with it). The content builder and the manifest reader hold keys to this one rule.
    /// </summary>
    public static bool IsBundleKey([NotNullWhen(true)] string? key)
    {
        return BundleKeyProblem(key) is null;
    }

    /// <summary>
    /// What makes <paramref name="key"/> unusable as a bundle key, as the end of a sentence that names it
    /// ("is not a plain file name", ...), or null when it is usable: a bundle key is a plain file name
    /// (<see cref="IsPlainFileName"/>) that can also be appended to a download address as it stands (no "?",
    /// "#" or "%"), neither the manifest's nor its signature's file name in any case, since bundles share
    /// their folder with both, and not ending in the suffixes of the downloader's own files beside each bundle
    /// (<see cref="CairnConstant.PARTIAL_DOWNLOAD_SUFFIX"/>, <see cref="CairnConstant.VERIFIED_RECORD_SUFFIX"/>).
    /// </summary>
    public static string? BundleKeyProblem(string? key)
    {
        if (!IsPlainFileName(key))
        {
            return "is not a plain file name";
        }

        if (key.AsSpan().IndexOfAny('?', '#', '%') >= 0)
        {
            return "holds \"?\", \"#\" or \"%\", which a download address cannot carry as they stand";
        }

        if (string.Equals(key, CairnConstant.MANIFEST_NAME, StringComparison.OrdinalIgnoreCase)
            || string.Equals(key, CairnConstant.MANIFEST_SIGNATURE_NAME, StringComparison.OrdinalIgnoreCase))
        {
            return "is reserved for the manifest and its signature";
        }

        if (key.EndsWith(CairnConstant.PARTIAL_DOWNLOAD_SUFFIX, StringComparison.OrdinalIgnoreCase)
            || key.EndsWith(CairnConstant.VERIFIED_RECORD_SUFFIX, StringComparison.OrdinalIgnoreCase))
        {
            return "ends in \"" + CairnConstant.PARTIAL_DOWNLOAD_SUFFIX + "\" or \"" + CairnConstant.VERIFIED_RECORD_SUFFIX
                + "\", which name the downloader's own files beside each bundle";
        }

        return null;
    }

    /// <summary>
    /// The content hash the content builder records as <see cref="CairnBundleAsset.Hash"/>: the
    /// lower-case hex SHA-256 of the file's bytes.
    /// </summary>
    public static string ComputeBundleHash(string bundleFilePath)
    {
        using var stream = new FileStream(bundleFilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Convert.ToHexStringLower(SHA256.HashData(stream));
    }

    /// <summary>A value quoted for a message, with control characters escaped, so one line names it exactly.</summary>
    internal static string Quote(string? value)
    {
        return ToJson(value);
    }
}
