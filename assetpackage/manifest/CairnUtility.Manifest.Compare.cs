namespace CairnRuntime;

public static partial class CairnUtility
{
    public static partial class Manifest
    {
        /// <summary>
        /// Compares two manifests entry by entry, pairing entries by their dictionary key: source entries
        /// in order become deleted, changed (as the comparison lists them, with the source's path) or
        /// unchanged; comparison entries the source lacks become newly added.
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
        /// Deletes, directly inside <paramref name="directoryPath"/> (no subfolders), the files named by the
        /// key of every changed and every deleted bundle of <paramref name="result"/>. Nothing happens for a
        /// missing result or folder. Every such key is checked as a plain file name first; a bad key fails
        /// the call before anything is deleted.
        /// </summary>
        /// <exception cref="ArgumentException">A changed or deleted bundle key is not a plain file name.</exception>
        public static void CleanInvalidBundlesByCompareResult(CairnManifestCompareResult? result, string directoryPath)
        {
            if (result is null)
            {
                return;
            }

            var staleKeys = new HashSet<string>(StringComparer.Ordinal);
            AddStaleKeys(result.ChangedInfos, staleKeys);
            AddStaleKeys(result.DeletedInfos, staleKeys);
            if (!Directory.Exists(directoryPath))
            {
                return;
            }

            foreach (string file in Directory.GetFiles(directoryPath))
            {
                if (staleKeys.Contains(Path.GetFileName(file)))
                {
                    File.Delete(file);
                }
            }
        }

        private static void AddStaleKeys(CairnManifestCompareInfo[]? infos, HashSet<string> staleKeys)
        {
            foreach (CairnManifestCompareInfo info in infos ?? [])
            {
                if (!IsPlainFileName(info.BundleKey))
                {
                    throw new ArgumentException(
                        "Bundle key " + Quote(info.BundleKey) + " of bundle " + Quote(info.BundleName) + " is not a plain file name; nothing was deleted.",
                        "result");
                }

                staleKeys.Add(info.BundleKey);
            }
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
                else if (!string.Equals(comparisonEntry.Hash, sourceEntry.Hash, StringComparison.Ordinal))
                {
                    CairnBundle comparisonBundle = Description(comparisonEntry, key, comparisonName);
                    changed.Add(Info(comparisonEntry, comparisonBundle, sourceBundle.BundlePath, CairnBundleChangeType.Changed));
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
            };
        }
    }
}
