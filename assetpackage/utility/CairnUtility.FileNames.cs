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
