namespace CairnRuntime;

public static partial class CairnUtility
{
    public static partial class Manifest
    {
        /// <summary>
        /// Compares two manifests entry by entry, pairing entries by their dictionary key: source entries
        /// in order become deleted, changed (as the comparison lists them, with the source's path and key in
        /// <see cref="CairnManifestCompareInfo.SourceBundleKey"/>) or unchanged; comparison entries the source
        /// lacks become newly added. An entry whose hash or bundle key differs is changed.
        /// </summary>
        /// <exception cref="ArgumentNullException">A manifest is missing.</exception>
        /// <exception cref="ArgumentException">An entry has no bundle description.</exception>
        public static void CompareManifest(CairnManifest sourceManifest, CairnManifest comparisonManifest, out CairnManifestCompareResult result)
        {
            result = new CairnManifestCompareResult();
            ArgumentNullException.ThrowIfNull(sourceManifest);
            ArgumentNullException.ThrowIfNull(comparisonManifest);
            Compare(sourceManifest.BundleInfoDict, comparisonManifest.BundleInfoDict, nameof(sourceManifest), nameof(comparisonManifest), result);
        }

        /// <summary>
        /// The same comparison with entries paired by the entry's <see cref="CairnBundleAsset.BundleName"/>.
        /// </summary>
        /// <exception cref="ArgumentNullException">A manifest is missing.</exception>
        /// <exception cref="ArgumentException">A bundle name is missing or occurs twice on one side, or an entry has no bundle description.</exception>
        public static void CompareManifestByBundleName(CairnManifest sourceManifest, CairnManifest comparisonManifest, out CairnManifestCompareResult result)
        {
            result = new CairnManifestCompareResult();
            ArgumentNullException.ThrowIfNull(sourceManifest);
            ArgumentNullException.ThrowIfNull(comparisonManifest);
            Dictionary<string, CairnBundleAsset> source = IndexByName(sourceManifest, nameof(sourceManifest));
            Dictionary<string, CairnBundleAsset> comparison = IndexByName(comparisonManifest, nameof(comparisonManifest));
            Compare(source, comparison, nameof(sourceManifest), nameof(comparisonManifest), result);
        }

        /// <summary>
        /// Deletes, directly inside <paramref name="directoryPath"/> (no subfolders), the stale files of an
        /// update: the file each changed bundle had under its source key (for a renamed bundle, the old name)
        /// and the file of each deleted bundle, except a file that the newer manifest still names (the new
        /// name of a renamed bundle, or a key that a newly added or unchanged bundle reuses), together with the
        /// partial download and the verified record beside each deleted file. Nothing happens for a missing
        /// result or folder. Every key is checked as a plain file name first; a bad key fails the call before
        /// anything is deleted.
        /// </summary>
        /// <exception cref="ArgumentException">A bundle key of the result is not a plain file name.</exception>
        public static void CleanInvalidBundlesByCompareResult(CairnManifestCompareResult? result, string directoryPath)
        {
            Clean(result, directoryPath, updateInPlace: false);
        }

        /// <summary>
        /// The clean that follows an update once its bundles are in place: the same as
        /// <see cref="CleanInvalidBundlesByCompareResult"/>, except that a changed bundle's file under the key the
        /// newer manifest gives it is kept, since it now holds the new content. Only files that no bundle of the
        /// newer manifest names are deleted.
        /// </summary>
        /// <exception cref="ArgumentException">A bundle key of the result is not a plain file name.</exception>
        public static void CleanReplacedBundlesByCompareResult(CairnManifestCompareResult? result, string directoryPath)
        {
            Clean(result, directoryPath, updateInPlace: true);
        }

        private static void Clean(CairnManifestCompareResult? result, string directoryPath, bool updateInPlace)
        {
            if (result is null)
            {
                return;
            }

            var staleKeys = new HashSet<string>(StringComparer.Ordinal);
            var namedKeys = new HashSet<string>(StringComparer.Ordinal);
            foreach (CairnManifestCompareInfo info in result.ChangedInfos ?? [])
            {
                string newKey = CheckedKey(info.BundleKey, info);
                string oldKey = CheckedKey(info.SourceBundleKey ?? info.BundleKey, info);
                staleKeys.Add(oldKey);
                if (updateInPlace || !string.Equals(oldKey, newKey, StringComparison.Ordinal))
                {
                    namedKeys.Add(newKey);
                }
            }

            foreach (CairnManifestCompareInfo info in result.DeletedInfos ?? [])
            {
                staleKeys.Add(CheckedKey(info.BundleKey, info));
            }

            foreach (CairnManifestCompareInfo info in (result.NewlyAddedInfos ?? []).Concat(result.UnchangedInfos ?? []))
            {
                namedKeys.Add(CheckedKey(info.BundleKey, info));
            }

            staleKeys.ExceptWith(namedKeys);
            if (staleKeys.Count == 0 || !Directory.Exists(directoryPath))
            {
                return;
            }

            foreach (string file in Directory.GetFiles(directoryPath))
            {
                if (staleKeys.Contains(BundleKeyOfFile(Path.GetFileName(file))))
                {
                    File.Delete(file);
                }
            }
        }

        /// <summary>
        /// The bundle key a file in a bundle folder belongs to: its name without the suffixes of a verified record and
        /// a staged download ("key.part.verified", "key.part", "key.verified" all belong to "key").
        /// </summary>
        private static string BundleKeyOfFile(string fileName)
        {
            string name = fileName;
            foreach (string suffix in (ReadOnlySpan<string>)[CairnConstant.VERIFIED_RECORD_SUFFIX, CairnConstant.PARTIAL_DOWNLOAD_SUFFIX])
            {
                if (name.EndsWith(suffix, StringComparison.Ordinal))
                {
                    name = name[..^suffix.Length];
                }
            }

            return name;
        }

        private static string CheckedKey(string? key, CairnManifestCompareInfo info)
        {
            if (!IsPlainFileName(key))
            {
                throw new ArgumentException(
                    "Bundle key " + Quote(key) + " of bundle " + Quote(info.BundleName) + " is not a plain file name; nothing was deleted.",
                    "result");
            }

            return key;
        }

        private static Dictionary<string, CairnBundleAsset> IndexByName(CairnManifest manifest, string sideName)
        {
            var byName = new Dictionary<string, CairnBundleAsset>(manifest.BundleInfoDict.Count, StringComparer.Ordinal);
            foreach (KeyValuePair<string, CairnBundleAsset> pair in manifest.BundleInfoDict)
            {
                string? name = pair.Value?.BundleName;
                if (name is null)
                {
                    throw new ArgumentException("Bundle entry " + Quote(pair.Key) + " of " + sideName + " has no bundle name.", sideName);
                }

                if (!byName.TryAdd(name, pair.Value!))
                {
                    throw new ArgumentException("Bundle name " + Quote(name) + " occurs twice in " + sideName + ".", sideName);
                }
            }

            return byName;
        }

        private static void Compare(
            Dictionary<string, CairnBundleAsset> source,
            Dictionary<string, CairnBundleAsset> comparison,
            string sourceName,
            string comparisonName,
            CairnManifestCompareResult result)
        {
            var changed = new List<CairnManifestCompareInfo>();
            var newlyAdded = new List<CairnManifestCompareInfo>();
            var deleted = new List<CairnManifestCompareInfo>();
            var unchanged = new List<CairnManifestCompareInfo>();

            foreach ((string key, CairnBundleAsset sourceEntry) in source)
            {
                CairnBundle sourceBundle = Description(sourceEntry, key, sourceName);
                if (!comparison.TryGetValue(key, out CairnBundleAsset? comparisonEntry))
                {
                    deleted.Add(Info(sourceEntry, sourceBundle, sourceBundle.BundlePath, CairnBundleChangeType.Deleted));
                }
                else if (Differ(sourceEntry, comparisonEntry))
                {
                    CairnBundle comparisonBundle = Description(comparisonEntry, key, comparisonName);
                    CairnManifestCompareInfo info = Info(comparisonEntry, comparisonBundle, sourceBundle.BundlePath, CairnBundleChangeType.Changed);
                    info.SourceBundleKey = sourceBundle.BundleKey;
                    changed.Add(info);
                }
                else
                {
                    unchanged.Add(Info(sourceEntry, sourceBundle, sourceBundle.BundlePath, CairnBundleChangeType.Unchanged));
                }
            }

            foreach ((string key, CairnBundleAsset comparisonEntry) in comparison)
            {
                if (!source.ContainsKey(key))
                {
                    CairnBundle comparisonBundle = Description(comparisonEntry, key, comparisonName);
                    newlyAdded.Add(Info(comparisonEntry, comparisonBundle, comparisonBundle.BundlePath, CairnBundleChangeType.NewlyAdded));
                }
            }

            result.ChangedInfos = changed.ToArray();
            result.NewlyAddedInfos = newlyAdded.ToArray();
            result.DeletedInfos = deleted.ToArray();
            result.UnchangedInfos = unchanged.ToArray();
        }

        private static CairnBundle Description(CairnBundleAsset? entry, string key, string sideName)
        {
            return entry?.CairnBundle
                ?? throw new ArgumentException("Bundle entry " + Quote(key) + " of " + sideName + " has no bundle description.", sideName);
        }

        private static CairnManifestCompareInfo Info(CairnBundleAsset entry, CairnBundle bundle, string? bundlePath, CairnBundleChangeType changeType)
        {
            return new CairnManifestCompareInfo(bundle.BundleName, bundle.BundleKey, entry.Hash, entry.BundleSize, FormatBytes(entry.BundleSize, 2), changeType)
            {
                BundlePath = bundlePath,
                SourceBundleKey = changeType == CairnBundleChangeType.NewlyAdded ? null : bundle.BundleKey,
            };
        }
    }
}
