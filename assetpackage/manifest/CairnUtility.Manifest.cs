using System.Security.Cryptography;
using System.Text.Json;

namespace CairnRuntime;

public static partial class CairnUtility
{
    /// <summary>
    /// Writing, reading, merging and comparing manifests, and cleaning stale bundle files. Stateless;
    /// runs on the caller's thread.
    /// </summary>
    public static partial class Manifest
    {
        /// <summary>
        /// The platform mapper's reading rules for the manifest model (public properties and fields by their
        /// exact names, unknown members skipped, strict numbers, no comments or trailing commas), and one more:
        /// a member or dictionary key that occurs twice in one object is refused, so a manifest is read as
        /// its builder wrote it or not at all, never with a later duplicate silently winning.
        /// </summary>
        private static readonly JsonSerializerOptions ReadOptions = new() { IncludeFields = true, AllowDuplicateProperties = false };

        /// <summary>
        /// The manifest file text: JSON, wrapped in the AES envelope when <paramref name="aesKey"/> is not empty.
        /// The empty text for a missing manifest.
        /// </summary>
        /// <exception cref="Exception">"Key should be 16,24 or 32 bytes long" for a key of another UTF-8 length.</exception>
        public static string SerializeManifest(CairnManifest? manifest, string? aesKey)
        {
            return SerializeManifest(manifest, GenerateBytesAESKey(aesKey));
        }

        /// <summary>
        /// The manifest file text: JSON, wrapped in the AES envelope when <paramref name="aesKeyBytes"/> is
        /// present and not empty. The empty text for a missing manifest.
        /// </summary>
        public static string SerializeManifest(CairnManifest? manifest, byte[]? aesKeyBytes)
        {
            return manifest is null ? string.Empty : Seal(ToJson(manifest), aesKeyBytes);
        }

        /// <summary>The same as <see cref="SerializeManifest(CairnManifest?, string?)"/> for a merged manifest.</summary>
        public static string SerializeMergedManifest(CairnMergedManifest? mergedManifest, string? aesKey)
        {
            return SerializeMergedManifest(mergedManifest, GenerateBytesAESKey(aesKey));
        }

        /// <summary>The same as <see cref="SerializeManifest(CairnManifest?, byte[]?)"/> for a merged manifest.</summary>
        public static string SerializeMergedManifest(CairnMergedManifest? mergedManifest, byte[]? aesKeyBytes)
        {
            return mergedManifest is null ? string.Empty : Seal(ToJson(mergedManifest), aesKeyBytes);
        }

        /// <summary>
        /// Reads a manifest text with the package's configured key (<see cref="CairnDataProxy.CairnAesEncryptionKey"/>).
        /// Null when the text is not usable; the reason is logged as one error line.
        /// </summary>
        public static CairnManifest? DeserializeManifest(string? manifestContext)
        {
            return DeserializeManifest(manifestContext, CairnDataProxy.CairnAesEncryptionKey);
        }

        /// <summary>
        /// Reads a manifest text with a key text (an empty key means plain JSON). Null when the text is not
        /// usable; the reason is logged as one error line.
        /// </summary>
        /// <exception cref="Exception">"Key should be 16,24 or 32 bytes long" for a key of another UTF-8 length.</exception>
        public static CairnManifest? DeserializeManifest(string? manifestContext, string? aesKey)
        {
            return DeserializeManifest(manifestContext, GenerateBytesAESKey(aesKey));
        }

        /// <summary>
        /// Reads a manifest text: an AES envelope when <paramref name="aesKeyBytes"/> is present and not
        /// empty, else plain JSON. Never raises: a text that is empty, not the envelope, not decryptable
        /// with the key, not manifest JSON, the JSON null, or holding a bundle key that is not a plain file
        /// name gives null, and the reason is logged as one error line.
        /// </summary>
        public static CairnManifest? DeserializeManifest(string? manifestContext, byte[]? aesKeyBytes)
        {
            return Deserialize(() => ParseManifest(manifestContext, aesKeyBytes));
        }

        /// <summary>The same as <see cref="DeserializeManifest(string?)"/> for a merged manifest.</summary>
        public static CairnMergedManifest? DeserializeMergedManifest(string? manifestContext)
        {
            return DeserializeMergedManifest(manifestContext, CairnDataProxy.CairnAesEncryptionKey);
        }

        /// <summary>The same as <see cref="DeserializeManifest(string?, string?)"/> for a merged manifest.</summary>
        public static CairnMergedManifest? DeserializeMergedManifest(string? manifestContext, string? aesKey)
        {
            return DeserializeMergedManifest(manifestContext, GenerateBytesAESKey(aesKey));
        }

        /// <summary>The same as <see cref="DeserializeManifest(string?, byte[]?)"/> for a merged manifest.</summary>
        public static CairnMergedManifest? DeserializeMergedManifest(string? manifestContext, byte[]? aesKeyBytes)
        {
            return Deserialize(() => ParseMergedManifest(manifestContext, aesKeyBytes));
        }

        /// <summary>
        /// Reads a manifest text like <see cref="DeserializeManifest(string?, byte[]?)"/> but reports an
        /// unusable text by raising, for callers that pass the reason on. The JSON null gives null.
        /// </summary>
        /// <exception cref="CairnManifestException">The text is not usable; the message says why.</exception>
        public static CairnManifest? ParseManifest(string? manifestContext, byte[]? aesKeyBytes)
        {
            CairnManifest? manifest = Parse<CairnManifest>(manifestContext, aesKeyBytes);
            if (manifest is not null)
            {
                ValidateManifest(manifest);
            }

            return manifest;
        }

        /// <summary>The same as <see cref="ParseManifest"/> for a merged manifest.</summary>
        /// <exception cref="CairnManifestException">The text is not usable; the message says why.</exception>
        public static CairnMergedManifest? ParseMergedManifest(string? manifestContext, byte[]? aesKeyBytes)
        {
            CairnMergedManifest? mergedManifest = Parse<CairnMergedManifest>(manifestContext, aesKeyBytes);
            if (mergedManifest is not null)
            {
                ValidateMergedManifest(mergedManifest);
            }

            return mergedManifest;
        }

        /// <summary>
        /// Checks that every entry of the manifest has a bundle description whose key, and every
        /// dependency key, is a usable bundle key (<see cref="IsBundleKey"/>).
        /// </summary>
        /// <exception cref="CairnManifestException">The first bad entry, named with its key.</exception>
        public static void ValidateManifest(CairnManifest manifest)
        {
            ArgumentNullException.ThrowIfNull(manifest);
            foreach (KeyValuePair<string, CairnBundleAsset> pair in manifest.BundleInfoDict)
            {
                ValidateEntry(pair.Value, pair.Key, -1);
            }
        }

        /// <summary>The same check as <see cref="ValidateManifest"/> for each entry of a merged manifest.</summary>
        /// <exception cref="CairnManifestException">The first bad entry, named with its key.</exception>
        public static void ValidateMergedManifest(CairnMergedManifest mergedManifest)
        {
            ArgumentNullException.ThrowIfNull(mergedManifest);
            List<CairnMergedBundleAsset>? entries = mergedManifest.MergedBundles;
            if (entries is null)
            {
                return;
            }

            for (int i = 0; i < entries.Count; i++)
            {
                CairnMergedBundleAsset? entry = entries[i] ?? throw new CairnManifestException("Manifest " + EntryName(null, i) + " is empty.");
                ValidateEntry(entry.CairnBundleAsset, null, i);
            }
        }

        /// <summary>Checks one entry, named by its dictionary key or, in a merged manifest, its position.</summary>
        private static void ValidateEntry(CairnBundleAsset? entry, string? key, int index)
        {
            if (entry is null)
            {
                throw new CairnManifestException("Manifest " + EntryName(key, index) + " is empty.");
            }

            CairnBundle bundle = entry.CairnBundle
                ?? throw new CairnManifestException("Manifest " + EntryName(key, index) + " has no bundle description, so no bundle key.");
            if (BundleKeyProblem(bundle.BundleKey) is { } problem)
            {
                throw new CairnManifestException(
                    "Manifest " + EntryName(key, index) + " has the bundle key " + Quote(bundle.BundleKey) + ", which " + problem + ".");
            }

            foreach (CairnBundleDependentInfo? dependency in bundle.DependentBundleKeyList)
            {
                if (BundleKeyProblem(dependency?.BundleKey) is { } dependencyProblem)
                {
                    throw new CairnManifestException(
                        "Manifest " + EntryName(key, index) + " depends on the bundle key " + Quote(dependency?.BundleKey) + ", which " + dependencyProblem + ".");
                }
            }
        }

        /// <summary>"entry "key"" for a dictionary entry, "merged entry N" for a merged one.</summary>
        private static string EntryName(string? key, int index)
        {
            return key is not null
                ? "entry " + Quote(key)
                : "merged entry " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        private static string Seal(string json, byte[]? aesKeyBytes)
        {
            return aesKeyBytes is { Length: > 0 } ? AESEncryptStringToString(json, aesKeyBytes) : json;
        }

        private static T? Deserialize<T>(Func<T?> parse)
            where T : class
        {
            try
            {
                T? result = parse();
                if (result is null)
                {
                    LogError("Manifest text holds no manifest (JSON null).");
                }

                return result;
            }
            catch (CairnManifestException e)
            {
                LogError(e.Message);
                return null;
            }
        }

        private static T? Parse<T>(string? manifestContext, byte[]? aesKeyBytes)
            where T : class
        {
            if (string.IsNullOrWhiteSpace(manifestContext))
            {
                throw new CairnManifestException("Manifest text is empty.");
            }

            bool encrypted = aesKeyBytes is { Length: > 0 };
            string json = encrypted ? Open(manifestContext, aesKeyBytes!) : manifestContext;
            try
            {
                return JsonSerializer.Deserialize<T>(json, ReadOptions);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                string what = encrypted
                    ? "Decrypted manifest text is not manifest JSON (wrong key or damaged text): "
                    : "Manifest text is not manifest JSON: ";
                string where = e is JsonException { Path: { } path } && !e.Message.Contains("Path:", StringComparison.Ordinal) ? " Path: " + path + "." : string.Empty;
                throw new CairnManifestException(what + e.Message + where, e);
            }
        }

        private static string Open(string envelope, byte[] aesKeyBytes)
        {
            try
            {
                return AESDecryptStringToString(envelope, aesKeyBytes);
            }
            catch (FormatException e)
            {
                throw new CairnManifestException("Manifest text is not an AES envelope (not Base64): " + e.Message, e);
            }
            catch (CryptographicException e)
            {
                throw new CairnManifestException("Manifest envelope could not be opened with the configured key (wrong key or damaged text): " + e.Message, e);
            }
        }
    }
}
