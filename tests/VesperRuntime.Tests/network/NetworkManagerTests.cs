/*
 * Covers the NetworkManager registry of named channels and the awaitable connect and receive
 * helpers built over channel events. FakeChannel replaces the transport, so each test decides
 * when, and on which thread, a connection, block or disconnect occurs. Besides results, the tests
 * count subscribers, since a helper that leaves a handler on a channel would keep reacting to
 * later events. FrameworkHost supplies the running framework, its termination and the collected
 * errors.
 */
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class NetworkManagerTests : IDisposable
{
    private readonly FrameworkHost _framework = new();

    private static NetworkManager Network => NetworkManager.Instance;

    public void Dispose() => _framework.Dispose();

    [Fact]
    public void Channels_are_kept_by_name_and_closing_one_unregisters_and_closes_it()
    {
        var first = new FakeChannel("game");
        Assert.True(Network.AddChannel(first));
        // A different channel under the same name is refused, and the lookup below shows that the
        // first stays registered.
        Assert.False(Network.AddChannel(new FakeChannel("game")));
        Assert.True(Network.PeekChannel("game", out var peeked));
        Assert.Same(first, peeked);

        Assert.False(Network.CloseChannel("chat", out var none));
        Assert.Null(none);
        Assert.True(Network.CloseChannel("game", out var closed));

        Assert.Same(first, closed);
        Assert.Equal(1, first.Closes);
        Assert.False(Network.HasChannel("game"));
    }

    [Fact]
    public void At_termination_every_channel_is_closed_once_even_when_one_close_throws()
    {
        // The failing channel sits in the middle, so whether closing runs forwards or backwards,
        // one channel still has to be closed after the exception.
        var channels = new[]
        {
            new FakeChannel("a"),
            new FakeChannel("b") { CloseFailure = new IOException("socket already gone") },
            new FakeChannel("c"),
        };
        foreach (var channel in channels)
        {
            Network.AddChannel(channel);
        }

        _framework.Terminate();

        // A count of 1 for "b" too shows that the failed close is not tried again.
        Assert.All(channels, c => Assert.Equal(1, c.Closes));
        Assert.False(Network.HasChannel("a") || Network.HasChannel("b") || Network.HasChannel("c"));
        Assert.Contains(_framework.Errors, e => e.Contains("closing the network channel \"b\" failed", StringComparison.Ordinal) && e.Contains("socket already gone", StringComparison.Ordinal));
    }

    [Fact]
    public void A_connect_reported_inside_connect_completes_at_once_and_a_later_one_when_it_arrives()
    {
        var inline = new FakeChannel("inline") { ConnectInline = true };
        var later = new FakeChannel("later");

        var now = inline.ConnectAsync("127.0.0.1", 7000);
        var pending = later.ConnectAsync("example.org", 7001);

        // Checked without running a frame: the event came inside Connect, so the helper must
        // subscribe before it connects.
        Assert.True(now.IsCompletedSuccessfully);
        Assert.Equal(("127.0.0.1", 7000), (inline.Host, inline.Port));
        Assert.False(pending.IsCompleted);
        Assert.Equal(1, later.ConnectedSubscribers);

        later.RaiseConnected();

        Assert.True(pending.IsCompletedSuccessfully);
        // Both ways of completing must remove the handler; a sum of 0 covers the two channels at
        // once.
        Assert.Equal(0, inline.ConnectedSubscribers + later.ConnectedSubscribers);
    }

    [Fact]
    public void Connects_raised_at_once_on_several_threads_and_again_from_the_continuation_resume_once()
    {
        // Repeated because one round may happen to avoid the bad interleaving of threads.
        for (var round = 0; round < 200; round++)
        {
            var channel = new FakeChannel("raced");
            var awaiter = new WaitConnectedAwaiter(channel, "host", 1);
            var resumed = 0;
            awaiter.OnCompleted(() =>
            {
                Interlocked.Increment(ref resumed);
                // Raises the event again from inside the continuation. If the awaiter were not
                // marked as finished before resuming, this would resume it a second time.
                channel.RaiseConnected();
            });
            // Holds the four threads until all have arrived, so that their raises overlap as
            // closely as possible.
            var start = new Barrier(4);
            var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
            {
                start.SignalAndWait();
                channel.RaiseConnected();
            })).ToList();

            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());

            Assert.Equal(1, resumed);
            Assert.True(awaiter.IsCompleted);
            Assert.Equal(0, channel.ConnectedSubscribers);
        }
    }

    [Fact]
    public void A_connect_that_never_comes_times_out_and_leaves_no_handler_behind()
    {
        var channel = new FakeChannel("silent");

        var task = channel.ConnectAsync("10.0.0.1", 9000, TimeSpan.FromMilliseconds(1));
        Frames.SpinUntil(() => task.IsCompleted, "the connect time-out");

        // Task.Exception is an AggregateException, so the real error is the inner one.
        var error = Assert.IsType<TimeoutException>(task.Exception!.InnerException);
        Assert.Equal("the network channel \"silent\" did not connect to 10.0.0.1:9000 within 0.001 s", error.Message);
        Assert.Equal(0, channel.ConnectedSubscribers);
        // A time-out ends only the wait; the channel is not closed for the caller.
        Assert.Equal(0, channel.Closes);
    }

    [Fact]
    public void Bad_arguments_and_a_failing_connect_complete_the_task_with_the_error()
    {
        var refusing = new FakeChannel("refusing") { ConnectFailure = new InvalidOperationException("no route") };

        // These calls do not throw. Each error arrives through the returned task, so callers have
        // a single place to handle it.
        var failed = refusing.ConnectAsync("h", 1);
        var noChannel = WaitForChannelExts.ConnectAsync(null!, "h", 1);
        var noTimeout = new FakeChannel("t").ConnectAsync("h", 1, TimeSpan.Zero);

        Assert.Equal("no route", failed.Exception!.InnerException!.Message);
        Assert.Equal(0, refusing.ConnectedSubscribers);
        Assert.IsType<ArgumentNullException>(noChannel.Exception!.InnerException);
        Assert.IsType<ArgumentOutOfRangeException>(noTimeout.Exception!.InnerException);
    }

    [Fact]
    public void Receiving_takes_the_first_block_after_the_call_and_leaves_later_ones_to_other_listeners()
    {
        var channel = new FakeChannel("data");
        var others = new List<byte[]>();
        channel.OnDataReceived += others.Add;
        // Arrives before the receive starts, so it must not be the result.
        channel.RaiseReceived([0]);

        var task = channel.ReceiveDataAsync();
        var worker = new Thread(() => channel.RaiseReceived([1, 2]));
        worker.Start();
        // Joining makes sure [1, 2] has been raised before [3], which keeps the expected result
        // certain.
        worker.Join();
        channel.RaiseReceived([3]);

        Assert.Equal(new byte[] { 1, 2 }, _framework.Host.RunUntilComplete(task, 0));
        // The ordinary listener got [0], [1, 2] and [3]: taking a block for the task does not
        // withhold it from others.
        Assert.Equal(3, others.Count);
        // The one left is others.Add; the helper has removed its own handler.
        Assert.Equal(1, channel.ReceivedSubscribers);
        Assert.Equal(0, channel.DisconnectedSubscribers);
    }

    [Fact]
    public void A_channel_that_disconnects_before_a_block_arrives_ends_the_receive_with_an_error()
    {
        var channel = new FakeChannel("dropped");

        var task = channel.ReceiveDataAsync();
        channel.RaiseDisconnected();
        // A block that comes after the disconnect must not turn the failed receive into a success.
        channel.RaiseReceived([1]);

        var error = Assert.Throws<IOException>(() => _framework.Host.RunUntilComplete(task, 0));
        Assert.Equal("the network channel \"dropped\" disconnected before a block arrived", error.Message);
        Assert.Equal(0, channel.ReceivedSubscribers);
        Assert.Equal(0, channel.DisconnectedSubscribers);
    }
}
