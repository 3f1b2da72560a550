using System.Security.Cryptography;
using CairnRuntime.Tests.Support;

namespace CairnRuntime.Tests.Manifest;

public sealed class VerifiedFileTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly byte[] _bytes = ContentSite.Pattern(3_000, seed: 5);
    private readonly string _file;
    private readonly string _hash;

    public VerifiedFileTests()
    {
        _file = _temp.PathOf("a.bundle");
        _hash = Convert.ToHexStringLower(SHA256.HashData(_bytes));
    }

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_file_is_hashed_once_then_known_by_its_record_until_it_changes()
    {
        File.WriteAllBytes(_file, _bytes);
        Assert.True(CairnUtility.Intergrity.VerifyBundleFile(_file, _bytes.Length, _hash.ToUpperInvariant()));
        string record = File.ReadAllText(_file + ".verified");
        Assert.EndsWith(" " + _hash + "\n", record, StringComparison.Ordinal);

        // The record answers while the file keeps its size and time: a record naming another hash is believed.
        var info = new FileInfo(_file);
        File.WriteAllText(_file + ".verified", $"{info.Length} {info.LastWriteTimeUtc.Ticks} {new string('0', 64)}");
        Assert.False(CairnUtility.Intergrity.VerifyBundleFile(_file, _bytes.Length, _hash));

        // A file written again (same size, a flipped byte) has another time: it is hashed again.
        byte[] flipped = _bytes.ToArray();
        flipped[10] ^= 1;
        File.WriteAllBytes(_file, flipped);
        File.SetLastWriteTimeUtc(_file, info.LastWriteTimeUtc.AddSeconds(1));
        Assert.False(CairnUtility.Intergrity.VerifyBundleFile(_file, _bytes.Length, _hash));
        File.WriteAllBytes(_file, _bytes);
        Assert.True(CairnUtility.Intergrity.VerifyBundleFile(_file, _bytes.Length, _hash));
    }

    [Theory]
    [InlineData(false, 3_000, "h")]
    [InlineData(true, 2_999, "h")]
    [InlineData(true, 3_000, "")]
    public void A_missing_file_another_size_or_no_hash_is_not_present(bool exists, long recordedSize, string hash)
    {
        if (exists)
        {
            File.WriteAllBytes(_file, _bytes);
        }

        Assert.False(CairnUtility.Intergrity.VerifyBundleFile(_file, recordedSize, hash == "h" ? _hash : hash));
        Assert.False(File.Exists(_file + ".verified"));
    }

    public enum Partial
    {
        None,
        Short,
        CompleteRight,
        CompleteWrong,
        Longer,
    }

    [Theory]
    [InlineData(Partial.None, false, 0, false)]
    [InlineData(Partial.Short, false, 1_000, true)]
    [InlineData(Partial.CompleteRight, true, 0, false)]
    [InlineData(Partial.CompleteWrong, false, 0, false)]
    [InlineData(Partial.Longer, false, 0, false)]
    public void A_partial_download_is_resumed_adopted_when_complete_and_right_or_deleted(Partial partial, bool adopted, long resumeFrom, bool partialStays)
    {
        File.WriteAllBytes(_file, [1, 2, 3]);
        byte[] wrong = _bytes.ToArray();
        wrong[^1] ^= 1;
        byte[]? content = partial switch
        {
            Partial.Short => _bytes[..1_000],
            Partial.CompleteRight => _bytes,
            Partial.CompleteWrong => wrong,
            Partial.Longer => [.. _bytes, 0],
            _ => null,
        };
        if (content is not null)
        {
            File.WriteAllBytes(_file + ".part", content);
        }

        Assert.Equal(adopted, CairnUtility.Intergrity.TryAdoptPartialDownload(_file, _bytes.Length, _hash, out long from));
        Assert.Equal(resumeFrom, from);
        Assert.Equal(partialStays, File.Exists(_file + ".part"));
        Assert.Equal(adopted ? _bytes : [1, 2, 3], File.ReadAllBytes(_file));
        Assert.Equal(adopted, adopted && CairnUtility.Intergrity.VerifyBundleFile(_file, _bytes.Length, _hash) && File.Exists(_file + ".verified"));
    }
}
