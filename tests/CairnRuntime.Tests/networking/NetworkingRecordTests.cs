/*
 * Pins down equality for the small networking records and the life cycle of the batch-end event
 * arguments. Equality matters because two records built separately must count as the same task or
 * info when their identifying values agree. The event arguments are filled by Create and emptied
 * by Release, so a handler should not hold on to them.
 */
namespace CairnRuntime.Tests.Networking;

public class NetworkingRecordTests
{
    [Fact]
    public void A_task_with_an_expected_hash_differs_from_one_without_and_an_empty_hash_means_none()
    {
        var plain = new CairnDownloadTask("http://h/a", "/d/a", 10, 100);

        Assert.Null(plain.BundleHash);
        // An empty hash is stored as null, so callers may pass either one to mean that no check is
        // wanted.
        Assert.Equal(plain, new CairnDownloadTask("http://h/a", "/d/a", 10, 100, ""));
        Assert.NotEqual(plain, new CairnDownloadTask("http://h/a", "/d/a", 10, 100, "ab12"));
        Assert.Equal(new CairnDownloadTask("http://h/a", "/d/a", 10, 100, "ab12"), new CairnDownloadTask("http://h/a", "/d/a", 10, 100, "ab12"));
    }

    [Fact]
    public void Infos_are_equal_by_all_three_members_and_request_tasks_by_id_and_address()
    {
        var info = new CairnDownloadInfo("http://h/a", "/d/a", 5);
        var task = new CairnManifestRequestTask(5, "http://h/Manifest.json", null, null, null);

        Assert.Equal(info, new CairnDownloadInfo("http://h/a", "/d/a", 5));
        Assert.NotEqual(info, new CairnDownloadInfo("http://h/a", "/d/a", 6));
        // Bytes and callbacks differ between these two tasks, yet they are equal: only the id and
        // the address take part.
        Assert.Equal(task, new CairnManifestRequestTask(5, "http://h/Manifest.json", [1, 2], _ => { }, _ => { }));
        Assert.NotEqual(task, new CairnManifestRequestTask(6, "http://h/Manifest.json", null, null, null));
        Assert.Equal("TaskId: 5; URI: http://h/Manifest.json", task.ToString());
    }

    [Fact]
    public void The_info_downloaders_batch_end_arguments_fill_and_clear()
    {
        CairnDownloadNode[] ok = [new("http://h/a", "/d/a", 1, 1f, TimeSpan.Zero)];
        CairnAllDownloadCompletedEventArgs first = CairnAllDownloadCompletedEventArgs.Create(ok, [], TimeSpan.FromSeconds(2));
        // The array is kept by reference, not copied.
        Assert.Same(ok, first.DownloadSuccessedNodes);
        Assert.Equal(TimeSpan.FromSeconds(2), first.AllDownloadCompletedTimeSpan);

        // The reference is used after Release only to observe that all three values were cleared.
        CairnAllDownloadCompletedEventArgs.Release(first);

        Assert.Null(first.DownloadSuccessedNodes);
        Assert.Null(first.DownloadFailedNodes);
        Assert.Equal(TimeSpan.Zero, first.AllDownloadCompletedTimeSpan);
    }
}
