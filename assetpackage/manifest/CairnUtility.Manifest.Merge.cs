namespace CairnRuntime;

public static partial class CairnUtility
{
    public static partial class Manifest
    {
        /// <summary>
        /// Merges an older (packaged) manifest with a newer (downloaded) one, pairing bundles by
        /// <see cref="CairnBundle.BundlePath"/>: each paired bundle in source order, as the newer manifest
        /// lists it, incremental when its hash or its bundle key changed; then every bundle only the newer
        /// manifest has, incremental. Bundles only the older manifest has are dropped. The header comes from
        /// the newer one.
        /// </summary>
        /// <exception cref="ArgumentNullException">A manifest is missing.</exception>
        /// <exception cref="ArgumentException">A bundle path is missing or occurs twice on one side.</exception>
        public static void MergeManifest(CairnManifest srcManifest, CairnManifest diffManifest, out CairnMergedManifest mergeResult)
        {
            mergeResult = new CairnMergedManifest();
            ArgumentNullException.ThrowIfNull(srcManifest);
            ArgumentNullException.ThrowIfNull(diffManifest);
            Merge(Entries(srcManifest), Entries(diffManifest), nameof(srcManifest), nameof(diffManifest), mergeResult);
            CopyHeader(diffManifest.BuildTime, diffManifest.BuildVersion, diffManifest.InternalBuildVersion, diffManifest.BuildHash, mergeResult);
        }

        /// <summary>The same merge on two merged manifests; the source entries' own incremental flags play no part.</summary>
        /// <exception cref="ArgumentNullException">A manifest is missing.</exception>
        /// <exception cref="ArgumentException">A bundle path is missing or occurs twice on one side.</exception>
        public static void MergeManifest(CairnMergedManifest srcMergedManifest, CairnMergedManifest diffMergedManifest, out CairnMergedManifest mergeResult)
        {
            mergeResult = new CairnMergedManifest();
            ArgumentNullException.ThrowIfNull(srcMergedManifest);
            ArgumentNullException.ThrowIfNull(diffMergedManifest);
            Merge(Entries(srcMergedManifest), Entries(diffMergedManifest), nameof(srcMergedManifest), nameof(diffMergedManifest), mergeResult);
            CopyHeader(diffMergedManifest.BuildTime, diffMergedManifest.BuildVersion, diffMergedManifest.InternalBuildVersion, diffMergedManifest.BuildHash, mergeResult);
        }

        /// <summary>The same merge with a merged source and a plain newer manifest.</summary>
        /// <exception cref="ArgumentNullException">A manifest is missing.</exception>
        /// <exception cref="ArgumentException">A bundle path is missing or occurs twice on one side.</exception>
        public static void MergeManifest(CairnMergedManifest srcMergedManifest, CairnManifest diffManifest, out CairnMergedManifest mergeResult)
        {
            mergeResult = new CairnMergedManifest();
            ArgumentNullException.ThrowIfNull(srcMergedManifest);
            ArgumentNullException.ThrowIfNull(diffManifest);
            Merge(Entries(srcMergedManifest), Entries(diffManifest), nameof(srcMergedManifest), nameof(diffManifest), mergeResult);
            CopyHeader(diffManifest.BuildTime, diffManifest.BuildVersion, diffManifest.InternalBuildVersion, diffManifest.BuildHash, mergeResult);
        }

        /// <summary>One side's entries, each with its dictionary key (null for merged entries, named by position).</summary>
        private static List<(string? Key, CairnBundleAsset? Entry)> Entries(CairnManifest manifest)
        {
            var entries = new List<(string?, CairnBundleAsset?)>(manifest.BundleInfoDict.Count);
            foreach (KeyValuePair<string, CairnBundleAsset> pair in manifest.BundleInfoDict)
            {
                entries.Add((pair.Key, pair.Value));
            }

            return entries;
        }

        private static List<(string? Key, CairnBundleAsset? Entry)> Entries(CairnMergedManifest manifest)
        {
            List<CairnMergedBundleAsset>? merged = manifest.MergedBundles;
            var entries = new List<(string?, CairnBundleAsset?)>(merged?.Count ?? 0);
            if (merged is not null)
            {
                foreach (CairnMergedBundleAsset? entry in merged)
                {
                    entries.Add((null, entry?.CairnBundleAsset));
                }
            }

            return entries;
        }

        private static void Merge(
            List<(string? Key, CairnBundleAsset? Entry)> source,
            List<(string? Key, CairnBundleAsset? Entry)> diff,
            string sourceName,
            string diffName,
            CairnMergedManifest mergeResult)
        {
            Dictionary<string, CairnBundleAsset> sourceByPath = IndexByPath(source, sourceName);
            Dictionary<string, CairnBundleAsset> diffByPath = IndexByPath(diff, diffName);

            var merged = new List<CairnMergedBundleAsset>(diff.Count);
            foreach ((string path, CairnBundleAsset sourceEntry) in sourceByPath)
            {
                if (diffByPath.TryGetValue(path, out CairnBundleAsset? diffEntry))
                {
                    merged.Add(new CairnMergedBundleAsset { IsIncremental = Differ(sourceEntry, diffEntry), CairnBundleAsset = diffEntry });
                }
            }

            foreach ((string path, CairnBundleAsset diffEntry) in diffByPath)
            {
                if (!sourceByPath.ContainsKey(path))
                {
                    merged.Add(new CairnMergedBundleAsset { IsIncremental = true, CairnBundleAsset = diffEntry });
                }
            }

            mergeResult.MergedBundles = merged;
        }

        /// <summary>
        /// True when the newer entry's file is not the older one's: its hash differs, or its bundle key does
        /// (the builder's hash covers the content only, so a renamed bundle keeps its hash, while the older
        /// folder holds the file under the old name).
        /// </summary>
        private static bool Differ(CairnBundleAsset older, CairnBundleAsset newer)
        {
            return !string.Equals(newer.Hash, older.Hash, StringComparison.Ordinal)
                || !string.Equals(newer.CairnBundle?.BundleKey, older.CairnBundle?.BundleKey, StringComparison.Ordinal);
        }

        /// <summary>Entries by bundle path, in side order (a dictionary filled only by adding keeps that order).</summary>
        private static Dictionary<string, CairnBundleAsset> IndexByPath(List<(string? Key, CairnBundleAsset? Entry)> side, string sideName)
        {
            var byPath = new Dictionary<string, CairnBundleAsset>(side.Count, StringComparer.Ordinal);
            for (int i = 0; i < side.Count; i++)
            {
                (string? key, CairnBundleAsset? entry) = side[i];
                string? path = entry?.CairnBundle?.BundlePath;
                if (entry is null || path is null)
                {
                    throw new ArgumentException("Bundle " + EntryName(key, i) + " of " + sideName + " has no bundle path.", sideName);
                }

                if (!byPath.TryAdd(path, entry))
                {
                    throw new ArgumentException("Bundle path " + Quote(path) + " occurs twice in " + sideName + ".", sideName);
                }
            }

            return byPath;
        }

        private static void CopyHeader(string? buildTime, string? buildVersion, int internalBuildVersion, string? buildHash, CairnMergedManifest mergeResult)
        {
            mergeResult.BuildTime = buildTime;
            mergeResult.BuildVersion = buildVersion;
            mergeResult.InternalBuildVersion = internalBuildVersion;
            mergeResult.BuildHash = buildHash;
        }
    }
}
