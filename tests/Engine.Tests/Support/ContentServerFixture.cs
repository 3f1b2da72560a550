using ContentServer;

namespace Engine.Tests.Support;

/// <summary>
/// The project's content server on a free loopback port over a temp folder holding "a.bin" (the
/// ten bytes "0123456789") and "big.bin" (256 KiB of a fixed pattern). Tests add files under
/// <see cref="Root"/> as they need; the server serves them at once.
/// </summary>
public sealed class ContentServerFixture : IDisposable
{
    public const string Digits = "0123456789";

    public ContentServerFixture()
    {
        Folder = new TempFolder();
        Root = System.IO.Path.Combine(Folder.Path, "root");
        Directory.CreateDirectory(Root);
        File.WriteAllText(System.IO.Path.Combine(Root, "a.bin"), Digits);
        Big = Enumerable.Range(0, 256 * 1024).Select(i => (byte)(i * 7 + (i >> 9))).ToArray();
        File.WriteAllBytes(System.IO.Path.Combine(Root, "big.bin"), Big);
        Server = ContentServerHost.StartAsync(Root, 0, new ContentServerOptions { Log = null, RecordRequests = true }).GetAwaiter().GetResult();
    }

    public TempFolder Folder { get; }

    public string Root { get; }

    public byte[] Big { get; }

    public ContentServerHost Server { get; }

    public string Url(string relative) => Server.BaseUrl + relative;

    /// <summary>Writes a file under the served root and returns its address.</summary>
    public string Serve(string relative, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Root, relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return Url(relative);
    }

    /// <summary>Removes every fault and forgets the recorded requests (each test starts from a normal server).</summary>
    public void Reset()
    {
        Server.Faults.Clear();
        Server.ClearRequests();
    }

    public void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Folder.Dispose();
    }
}
