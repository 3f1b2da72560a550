/*
 * Checks the two value types of the downloader without any network or disk: tasks compare by their
 * content, whereas nodes compare by address and path alone, so progress does not change a node's
 * identity.
 */
namespace CairnRuntime.Tests.Networking;

public class DownloadRecordTests
{
    [Fact]
    public void Tasks_are_equal_only_when_all_four_members_are()
    {
        var task = new CairnDownloadTask("http://h/a", "/d/a", 10, 100);

        Assert.Equal(0, new CairnDownloadTask("http://h/a", "/d/a", 100).LocalBundleSize);
        // The shorter constructor takes the recorded size as its last argument and sets the local
        // size to 0, so 100 here is not a local size.
        Assert.Equal(new CairnDownloadTask("http://h/a", "/d/a", 0, 100), new CairnDownloadTask("http://h/a", "/d/a", 100));
        Assert.Equal(task, new CairnDownloadTask("http://h/a", "/d/a", 10, 100));
        Assert.NotEqual(task, new CairnDownloadTask("http://h/a", "/d/a", 11, 100));
        Assert.NotEqual(task, new CairnDownloadTask("http://h/a", "/d/a", 10, 101));
        Assert.NotEqual(task, new CairnDownloadTask("http://h/b", "/d/a", 10, 100));
        Assert.True(task == new CairnDownloadTask("http://h/a", "/d/a", 10, 100));
    }

    [Fact]
    public void Nodes_are_equal_by_address_and_path_and_print_their_values()
    {
        var node = new CairnDownloadNode("http://h/a", "/d/a", 1000, 0.5f, TimeSpan.FromSeconds(1.5));
        // Bytes, progress and time all differ from the first node, yet the two must be equal and
        // so must share a hash code.
        var later = new CairnDownloadNode("http://h/a", "/d/a", 2000, 1f, TimeSpan.FromSeconds(3));

        Assert.Equal(node, later);
        Assert.Equal(node.GetHashCode(), later.GetHashCode());
        Assert.NotEqual(node, new CairnDownloadNode("http://h/a", "/d/b", 1000, 0.5f, TimeSpan.FromSeconds(1.5)));
        // Progress is part of the node but not of its text.
        Assert.Equal("URI: http://h/a; DownloadPath: /d/a; DownloadedBytes: 1000; DownloadTimeSpan: 00:00:01.5000000", node.ToString());
        Assert.Equal(1000, node.DownloadedBytes);
    }

    [Fact]
    public void The_empty_node_has_no_address_path_bytes_progress_or_time()
    {
        CairnDownloadNode empty = default;

        Assert.Equal((null, null, 0L, 0f, TimeSpan.Zero), (empty.DownloadUri, empty.DownloadPath, empty.DownloadedBytes, empty.DownloadProgress, empty.DownloadTimeSpan));
    }
}
