/*
 * Covers how a bundle file is accepted by size and SHA-256, and how a finished or broken download
 * beside it is handled. A successful check leaves a ".verified" record holding size, write time
 * and hash, which spares the next check from hashing the file. A download is staged as ".part";
 * IsStagedDownloadReady judges it, and CommitStagedDownload then moves it over the bundle. The
 * test class is constructed anew for each case, so each one starts with an empty folder and the
 * same 3,000 bytes.
 */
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
        // The expected hash is passed in upper case while the record below ends in lower case, so
        // case is ignored in the comparison and the record is written in one form.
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
        // The time is set by hand because two writes in quick succession could share a timestamp,
        // and the old record would then still answer.
        File.SetLastWriteTimeUtc(_file, info.LastWriteTimeUtc.AddSeconds(1));
        Assert.False(CairnUtility.Intergrity.VerifyBundleFile(_file, _bytes.Length, _hash));
        File.WriteAllBytes(_file, _bytes);
        // The earlier refusal doesn't stick: with the right bytes back and another write time, the
        // file is hashed again and accepted.
        Assert.True(CairnUtility.Intergrity.VerifyBundleFile(_file, _bytes.Length, _hash));
    }

    /// <summary>
    /// "h" stands for the real hash, which is computed at run time and can't be an attribute
    /// argument. In the 2,999 row the bytes are right and the recorded size alone causes the
    /// refusal. No refusal here may leave a record behind.
    /// </summary>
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

    /// <summary>
    /// States of the ".part" file before the check. The enum is public because a public test method
    /// takes it as a parameter.
    /// </summary>
    public enum Staged
    {
        None,
        Short,
        CompleteRight,
        CompleteWrong,
        Longer,
    }

    /// <summary>
    /// With 3,000 bytes expected, a part of 1,000 stays and is resumed from 1,000. A complete part
    /// with the right hash is ready, so there is nothing to resume and the offset is 0. A complete
    /// but wrong part, or one of 3,001 bytes, can't be mended by adding bytes; it is deleted and
    /// the download starts from 0.
    /// </summary>
    [Theory]
    [InlineData(Staged.None, false, 0, false)]
    [InlineData(Staged.Short, false, 1_000, true)]
    [InlineData(Staged.CompleteRight, true, 0, true)]
    [InlineData(Staged.CompleteWrong, false, 0, false)]
    [InlineData(Staged.Longer, false, 0, false)]
    public void A_staged_download_is_resumed_ready_when_complete_and_right_or_deleted(Staged staged, bool ready, long resumeFrom, bool stays)
    {
        File.WriteAllBytes(_file, [1, 2, 3]);
        byte[] wrong = _bytes.ToArray();
        // Flipping the last byte keeps the length, so the hash alone can tell this part from the
        // right one.
        wrong[^1] ^= 1;
        byte[]? content = staged switch
        {
            Staged.Short => _bytes[..1_000],
            Staged.CompleteRight => _bytes,
            Staged.CompleteWrong => wrong,
            Staged.Longer => [.. _bytes, 0],
            _ => null,
        };
        if (content is not null)
        {
            File.WriteAllBytes(_file + ".part", content);
        }

        Assert.Equal(ready, CairnUtility.Intergrity.IsStagedDownloadReady(_file, _bytes.Length, _hash, out long from));
        Assert.Equal(resumeFrom, from);
        Assert.Equal(stays, File.Exists(_file + ".part"));
        // The check must leave the bundle in use untouched, whatever it finds in the part;
        // replacing it is left to the commit.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_file));
        if (ready)
        {
            // Ready: hashed once, recorded, and put in place with its record on commit.
            Assert.True(File.Exists(_file + ".part.verified"));
            CairnUtility.Intergrity.CommitStagedDownload(_file);
            Assert.Equal(_bytes, File.ReadAllBytes(_file));
            Assert.False(File.Exists(_file + ".part") || File.Exists(_file + ".part.verified"));
            Assert.True(File.Exists(_file + ".verified"));
            Assert.True(CairnUtility.Intergrity.VerifyBundleFile(_file, _bytes.Length, _hash));
        }
    }
}
