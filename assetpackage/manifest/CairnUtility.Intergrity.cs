namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>
    /// Measures local bundle files against the sizes a manifest records. Nothing is compared here; the
    /// caller decides what to download. Every bundle key is checked as a plain file name before any file
    /// is measured; a bad key fails the call.
    /// </summary>
    public static partial class Intergrity
    {
        /// <summary>One info per entry of <see cref="CairnManifest.BundleInfoDict"/>, in dictionary order.</summary>
        /// <exception cref="ArgumentNullException">The manifest is missing.</exception>
        /// <exception cref="ArgumentException">An entry has no description or its key is not a plain file name.</exception>
        public static void MonitoringIntegrity(CairnManifest manifest, string path, out CairnFileIntergrityResult result)
        {
            result = new CairnFileIntergrityResult();
            ArgumentNullException.ThrowIfNull(manifest);
            result.IntergrityInfos = Measure(manifest.BundleInfoDict.Values, manifest.BundleInfoDict.Count, path, nameof(manifest));
        }

        /// <summary>One info per element of <paramref name="bundles"/>, in list order.</summary>
        /// <exception cref="ArgumentNullException">The list is missing.</exception>
        /// <exception cref="ArgumentException">An element has no description or its key is not a plain file name.</exception>
        public static void MonitoringIntegrity(IList<CairnBundleAsset> bundles, string path, out CairnFileIntergrityResult result)
        {
            result = new CairnFileIntergrityResult();
            ArgumentNullException.ThrowIfNull(bundles);
            result.IntergrityInfos = Measure(bundles, bundles.Count, path, nameof(bundles));
        }

        /// <summary>One info per incremental entry of <see cref="CairnMergedManifest.MergedBundles"/>, in list order.</summary>
        /// <exception cref="ArgumentNullException">The merged manifest is missing.</exception>
        /// <exception cref="ArgumentException">An incremental entry has no description or its key is not a plain file name.</exception>
        public static void MonitoringIntegrity(CairnMergedManifest mergedManifest, string path, out CairnFileIntergrityResult result)
        {
            result = new CairnFileIntergrityResult();
            ArgumentNullException.ThrowIfNull(mergedManifest);
            var incremental = new List<CairnBundleAsset?>();
            foreach (CairnMergedBundleAsset? entry in mergedManifest.MergedBundles ?? [])
            {
                if (entry is null)
                {
                    throw new ArgumentException("A merged entry is empty.", nameof(mergedManifest));
                }

                if (entry.IsIncremental)
                {
                    incremental.Add(entry.CairnBundleAsset);
                }
            }

            result.IntergrityInfos = Measure(incremental, incremental.Count, path, nameof(mergedManifest));
        }

        private static CairnFileIntergrityInfo[] Measure(IEnumerable<CairnBundleAsset?> entries, int count, string path, string argumentName)
        {
            ArgumentNullException.ThrowIfNull(path);
            var bundles = new (CairnBundleAsset Entry, CairnBundle Bundle)[count];
            int index = 0;
            foreach (CairnBundleAsset? entry in entries)
            {
                CairnBundle bundle = entry?.CairnBundle
                    ?? throw new ArgumentException("A bundle entry has no bundle description, so no bundle key.", argumentName);
                if (!IsPlainFileName(bundle.BundleKey))
                {
                    throw new ArgumentException(
                        "Bundle key " + Quote(bundle.BundleKey) + " of bundle " + Quote(bundle.BundleName) + " is not a plain file name.",
                        argumentName);
                }

                bundles[index++] = (entry, bundle);
            }

            var infos = new CairnFileIntergrityInfo[count];
            for (int i = 0; i < count; i++)
            {
                (CairnBundleAsset entry, CairnBundle bundle) = bundles[i];
                var file = new FileInfo(Path.Combine(path, bundle.BundleKey!));
                long localSize = file.Exists ? file.Length : 0;
                infos[i] = new CairnFileIntergrityInfo(localSize, entry.BundleSize, bundle.BundleKey, bundle.BundleName);
            }

            return infos;
        }
    }
}
