using System.Globalization;
using System.Runtime.CompilerServices;

namespace Vesper;

/// <summary>
/// Connects a channel and waits until it reports the connection, or until the time-out passes
/// (counted from the return of <see cref="INetworkChannel.Connect"/>), which raises a
/// <see cref="TimeoutException"/> from <see cref="GetResult"/>. It completes exactly once: its
/// handler is unsubscribed before the waiting code resumes, on the thread of the event (or of the
/// timer). A time-out leaves the channel as it is; closing it is the caller's choice.
/// </summary>
public sealed class WaitConnectedAwaiter : INotifyCompletion
{
    /// <summary>How long a connect is awaited unless a time-out is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly INetworkChannel channel;
    private readonly OneShotCompletion<bool> _completion = new();
    private readonly string _host;
    private readonly int _port;
    private readonly TimeSpan _timeout;
    private Timer? _timer;

    public WaitConnectedAwaiter(INetworkChannel channel, string host, int port)
        : this(channel, host, port, DefaultTimeout)
    {
    }

    /// <summary>Subscribes, then calls <see cref="INetworkChannel.Connect"/>; <see cref="Timeout.InfiniteTimeSpan"/> waits without a time-out.</summary>
    public WaitConnectedAwaiter(INetworkChannel channel, string host, int port, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(channel);
        if (timeout <= TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
        {
            throw new ArgumentOutOfRangeException(nameof(timeout), timeout, "the connect time-out must be positive (or infinite)");
        }

        this.channel = channel;
        _host = host;
        _port = port;
        _timeout = timeout;
        channel.OnConnected += OnConnected;
        try
        {
            channel.Connect(host, port);
        }
        catch
        {
            _completion.TryClaim();
            channel.OnConnected -= OnConnected;
            throw;
        }

        StartTimer();
    }

    public bool IsCompleted => _completion.IsCompleted;

    public WaitConnectedAwaiter GetAwaiter() => this;

    public void OnCompleted(Action continuation) => _completion.OnCompleted(continuation);

    public void GetResult() => _completion.GetResult();

    private void StartTimer()
    {
        if (_timeout == Timeout.InfiniteTimeSpan || _completion.IsClaimed)
        {
            return;
        }

        Volatile.Write(ref _timer, new Timer(static state => ((WaitConnectedAwaiter)state!).OnTimeout(), this, _timeout, Timeout.InfiniteTimeSpan));
        if (_completion.IsClaimed)
        {
            // Connected while the timer was being made.
            StopTimer();
        }
    }

    private void OnConnected()
    {
        if (_completion.TryClaim())
        {
            Detach();
            _completion.Complete(true);
        }
    }

    private void OnTimeout()
    {
        if (_completion.TryClaim())
        {
            Detach();
            _completion.Complete(false, new TimeoutException(string.Create(
                CultureInfo.InvariantCulture,
                $"the network channel \"{channel.ChannelName}\" did not connect to {_host}:{_port} within {_timeout.TotalSeconds} s")));
        }
    }

    private void Detach()
    {
        StopTimer();
        ChannelEvents.Unsubscribe(() => channel.OnConnected -= OnConnected, channel);
    }

    private void StopTimer() => Interlocked.Exchange(ref _timer, null)?.Dispose();
}
