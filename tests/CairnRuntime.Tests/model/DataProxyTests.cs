/*
 * Covers the process-wide AES key setting, the manifest reader that relies on it, and constants
 * whose texts and numbers must stay fixed. The key is static state, so the class joins a
 * collection whose tests don't run in parallel with each other. Both key tests save the previous
 * key and put it back in a finally block, which keeps a failed assertion from leaving their key to
 * other tests.
 */
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Model;

[Collection(StaticStateCollection.Name)]
public class DataProxyTests
{
    [Fact]
    public void Key_setting_keeps_the_last_valid_key_and_refuses_wrong_lengths_without_change()
    {
        byte[] before = CairnDataProxy.CairnAesEncryptionKeyBytes;
        // Two reads give the same array and not a new copy, so callers share it and must not write
        // into it.
        Assert.Same(before, CairnDataProxy.CairnAesEncryptionKeyBytes);
        string? previous = CairnDataProxy.CairnAesEncryptionKey;
        try
        {
            CairnDataProxy.CairnAesEncryptionKey = Fixture.Key128;
            // Empty and null are ignored without an error, so Key128 must still be in force after
            // both assignments.
            CairnDataProxy.CairnAesEncryptionKey = "";
            CairnDataProxy.CairnAesEncryptionKey = null;

            Assert.Equal(Fixture.Key128, CairnDataProxy.CairnAesEncryptionKey);
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(Fixture.Key128), CairnDataProxy.CairnAesEncryptionKeyBytes);

            // Fifteen characters give 15 bytes, one short of the smallest AES key. The setter must
            // throw before it stores anything, as the two checks after the message confirm.
            Exception error = Assert.Throws<Exception>(() => CairnDataProxy.CairnAesEncryptionKey = "fifteen-chars!!");
            Assert.Equal("Key should be 16,24 or 32 bytes long", error.Message);
            Assert.Equal(Fixture.Key128, CairnDataProxy.CairnAesEncryptionKey);
            Assert.Equal(16, CairnDataProxy.CairnAesEncryptionKeyBytes.Length);
        }
        finally
        {
            // If no key was set before, there is nothing to restore: assigning null would be
            // ignored, and the test's key stays.
            if (previous is not null)
            {
                CairnDataProxy.CairnAesEncryptionKey = previous;
            }
        }
    }

    [Fact]
    public void One_argument_reader_uses_the_configured_key()
    {
        string? previous = CairnDataProxy.CairnAesEncryptionKey;
        try
        {
            CairnDataProxy.CairnAesEncryptionKey = Fixture.Key256;

            // No key is passed, so the envelope made with Key256 can be read only if the reader
            // takes the key from the static setting.
            CairnManifest? manifest = CairnUtility.Manifest.DeserializeManifest(Fixture.Text("envelope-openssl-aes256.txt"));

            Assert.Equal("1.4.2", manifest?.BuildVersion);
        }
        finally
        {
            if (previous is not null)
            {
                CairnDataProxy.CairnAesEncryptionKey = previous;
            }
        }
    }

    /// <summary>
    /// Other code and stored files may depend on these values, so renaming a file or reordering an
    /// enumeration must fail here. The change types are 1, 2, 4 and 8, each a bit of its own.
    /// </summary>
    [Fact]
    public void Fixed_texts_and_enumeration_values_are_as_published()
    {
        Assert.Equal("Manifest.json", CairnConstant.MANIFEST_NAME);
        Assert.Equal("MergedManifest.json", CairnConstant.MERGED_MANIFEST_NAME);
        Assert.Equal("CairnManifestCompareResult.json", CairnConstant.MANIFEST_COMPARE_RESULT_NAME);
        Assert.Equal("<NO_ASSET_DATASET>", CairnConstant.NO_ASSET_DATASET);
        Assert.Equal(new byte[] { 0, 1, 2 }, new[] { CairnLoadMode.None, CairnLoadMode.EditorDatabase, CairnLoadMode.Bundle }.Select(m => (byte)m));
        Assert.Equal(1, (byte)CairnBuildPath.PersistentDataPath);
        Assert.Equal(new[] { 1, 2, 4, 8 }, new[] { CairnBundleChangeType.Changed, CairnBundleChangeType.NewlyAdded, CairnBundleChangeType.Deleted, CairnBundleChangeType.Unchanged }.Select(c => (int)c));
    }
}
