using System.Globalization;

namespace CairnRuntime;

public static partial class CairnUtility
{
    public static partial class Manifest
    {
        /// <summary>The length of a bundle hash: the hex text of a SHA-256.</summary>
        private const int BundleHashLength = 64;

        /// <summary>
        /// Checks a manifest whole before anything is downloaded, launched or deleted for it: every bundle key as
        /// <see cref="ValidateManifest"/> does, and every entry with a size above 0, a hash of 64 hex digits, a
        /// bundle name and a bundle path, no two entries sharing a bundle key, a bundle name or a bundle path.
        /// </summary>
        /// <exception cref="ArgumentNullException">The manifest is missing.</exception>
        /// <exception cref="CairnManifestException">The first problem, naming the entry.</exception>
        public static void ValidateManifestContent(CairnManifest manifest)
        {
            ValidateManifest(manifest);
            var keys = new Dictionary<string, string>(StringComparer.Ordinal);
            var names = new Dictionary<string, string>(StringComparer.Ordinal);
            var paths = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach ((string entryKey, CairnBundleAsset entry) in manifest.BundleInfoDict)
            {
                CairnBundle bundle = entry.CairnBundle!;
                if (entry.BundleSize <= 0)
                {
                    throw Bad(entryKey, "has the bundle size " + entry.BundleSize.ToString(CultureInfo.InvariantCulture) + "; a bundle has at least one byte");
                }

                if (entry.Hash is not { Length: BundleHashLength } hash || !hash.All(char.IsAsciiHexDigit))
                {
                    throw Bad(entryKey, "has the hash " + Quote(entry.Hash) + ", which is not the 64 hex digits of a SHA-256");
                }

                Unique(keys, bundle.BundleKey!, "bundle key", entryKey);
                Unique(names, string.IsNullOrEmpty(entry.BundleName) ? throw Bad(entryKey, "has no bundle name") : entry.BundleName, "bundle name", entryKey);
                Unique(paths, string.IsNullOrEmpty(bundle.BundlePath) ? throw Bad(entryKey, "has no bundle path") : bundle.BundlePath, "bundle path", entryKey);
            }
        }

        private static void Unique(Dictionary<string, string> seen, string value, string what, string entryKey)
        {
            if (!seen.TryAdd(value, entryKey))
            {
                throw Bad(entryKey, "has the " + what + " " + Quote(value) + ", which entry " + Quote(seen[value]) + " has too");
            }
        }

        private static CairnManifestException Bad(string entryKey, string problem)
        {
            return new CairnManifestException("Manifest entry " + Quote(entryKey) + " " + problem + ".");
        }
    }
}
