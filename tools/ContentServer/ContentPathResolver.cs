using System.Text;

namespace ContentServer;

/// <summary>
/// Maps a request target onto a file below the server root, refusing anything that could leave it:
/// "." and ".." segments (plain or percent-encoded), encoded or literal backslashes used as separators,
/// empty segments, drive letters and other ":" forms, control characters, targets that are not a plain
/// "/" path, and symbolic links whose target lies outside the root.
/// </summary>
internal sealed class ContentPathResolver
{
    private const int MaxLinkDepth = 40;

    private readonly string _realRoot;

    public ContentPathResolver(string root)
    {
        _realRoot = RealPath(Path.GetFullPath(root));
    }

    public string RealRoot => _realRoot;

    /// <summary>
    /// Decodes <paramref name="rawTarget"/> into a path relative to the root ("" for the root itself);
    /// <paramref name="namesFolder"/> tells that the target ended in "/", so it cannot name a file.
    /// Returns false with a reason when the target is refused.
    /// </summary>
    public static bool TryGetRelativePath(string rawTarget, out string relativePath, out bool namesFolder, out string reason)
    {
        relativePath = "";
        namesFolder = false;
        var end = rawTarget.AsSpan().IndexOfAny('?', '#');
        var pathPart = end < 0 ? rawTarget : rawTarget[..end];
        if (!pathPart.StartsWith('/'))
        {
            reason = "the target is not a path beginning with \"/\"";
            return false;
        }

        if (!TryPercentDecode(pathPart, out var decoded))
        {
            reason = "the path has a bad percent-encoding";
            return false;
        }

        namesFolder = decoded.Length > 1 && decoded.EndsWith('/');
        var segments = (namesFolder ? decoded[1..^1] : decoded[1..]).Split('/', '\\');
        if (segments.Length == 1 && segments[0].Length == 0)
        {
            reason = "";
            return true;
        }

        foreach (var segment in segments)
        {
            if (segment.Length == 0)
            {
                reason = "the path has an empty segment";
                return false;
            }

            if (segment is "." or "..")
            {
                reason = "the path has a \".\" or \"..\" segment";
                return false;
            }

            foreach (var c in segment)
            {
                if (c == ':' || char.IsControl(c))
                {
                    reason = "the path has a \":\" or a control character";
                    return false;
                }
            }
        }

        relativePath = string.Join('/', segments);
        reason = "";
        return true;
    }

    /// <summary>
    /// The real full path of <paramref name="relativePath"/> below the root, with every symbolic link
    /// resolved, or null when that path lies outside the root.
    /// </summary>
    public string? Resolve(string relativePath)
    {
        var joined = relativePath.Length == 0 ? _realRoot : Path.GetFullPath(Path.Join(_realRoot, relativePath));
        var real = RealPath(joined);
        if (string.Equals(real, _realRoot, StringComparison.Ordinal))
        {
            return real;
        }

        var prefix = Path.EndsInDirectorySeparator(_realRoot) ? _realRoot : _realRoot + Path.DirectorySeparatorChar;
        return real.StartsWith(prefix, StringComparison.Ordinal) ? real : null;
    }

    private static bool TryPercentDecode(string text, out string decoded)
    {
        decoded = "";
        if (!text.Contains('%', StringComparison.Ordinal))
        {
            decoded = text;
            return true;
        }

        var bytes = new List<byte>(text.Length);
        var runStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '%')
            {
                continue;
            }

            bytes.AddRange(Encoding.UTF8.GetBytes(text[runStart..i]));
            if (i == text.Length)
            {
                break;
            }

            if (i + 2 >= text.Length || !char.IsAsciiHexDigit(text[i + 1]) || !char.IsAsciiHexDigit(text[i + 2]))
            {
                return false;
            }

            bytes.Add((byte)((HexValue(text[i + 1]) << 4) | HexValue(text[i + 2])));
            i += 2;
            runStart = i + 1;
        }

        try
        {
            decoded = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.ToArray());
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;

    /// <summary>
    /// Resolves every symbolic link on the way to <paramref name="fullPath"/>. Components that do not exist
    /// are kept as they are.
    /// </summary>
    private static string RealPath(string fullPath, int depth = 0)
    {
        if (depth > MaxLinkDepth)
        {
            throw new IOException($"Too many levels of symbolic links at '{fullPath}'.");
        }

        var root = Path.GetPathRoot(fullPath) ?? "/";
        var current = root;
        var parts = fullPath[root.Length..].Split(
            [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            var candidate = Path.Join(current, parts[i]);
            FileSystemInfo info = Directory.Exists(candidate) ? new DirectoryInfo(candidate) : new FileInfo(candidate);
            string? target;
            try
            {
                target = info.LinkTarget;
            }
            catch (IOException)
            {
                target = null;
            }

            if (target is null)
            {
                if (!info.Exists)
                {
                    return Path.Join([candidate, .. parts[(i + 1)..]]);
                }

                current = candidate;
                continue;
            }

            var targetPath = Path.IsPathRooted(target) ? target : Path.Join(current, target);
            current = RealPath(Path.GetFullPath(targetPath), depth + 1);
        }

        return current;
    }
}
