/*
 * Lets a test play the remote side of a network connection. Connect stores the address and then
 * fails, stays pending or reports success, depending on properties fixed at construction, and the
 * Raise methods drive the later events. One lock guards the handler lists, because tests raise
 * events from worker threads while awaiters add and remove handlers. Handlers run outside that
 * lock.
 */
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// A channel without a transport: it raises its events when the test says so, on the calling
/// thread; <see cref="ConnectInline"/> makes <see cref="Connect"/> report the connection at once.
/// It counts its subscribers and its closes, and can be made to fail on close or connect.
/// </summary>
public sealed class FakeChannel : INetworkChannel
{
    /// <summary>
    /// Guards the three delegate fields. Adding a handler reads, combines and writes back, so two
    /// threads doing it unguarded could lose one.
    /// </summary>
    private readonly object _gate = new();
    private Action? _connected;
    private Action<byte[]>? _received;
    private Action? _disconnected;
    private int _closes;

    public FakeChannel(string name)
    {
        ChannelName = name;
    }

    public event Action OnConnected
    {
        add
        {
            lock (_gate)
            {
                _connected += value;
            }
        }

        remove
        {
            lock (_gate)
            {
                _connected -= value;
            }
        }
    }

    public event Action<byte[]> OnDataReceived
    {
        add
        {
            lock (_gate)
            {
                _received += value;
            }
        }

        remove
        {
            lock (_gate)
            {
                _received -= value;
            }
        }
    }

    public event Action OnDisconnected
    {
        add
        {
            lock (_gate)
            {
                _disconnected += value;
            }
        }

        remove
        {
            lock (_gate)
            {
                _disconnected -= value;
            }
        }
    }

    public string Host { get; private set; } = string.Empty;

    public int Port { get; private set; }

    public string ChannelName { get; set; }

    public bool IsConnect { get; private set; }

    public bool ConnectInline { get; init; }

    public Exception? CloseFailure { get; init; }

    public Exception? ConnectFailure { get; init; }

    /// <summary>
    /// Volatile read to match the interlocked increment in Close, so a count made on another thread
    /// is seen.
    /// </summary>
    public int Closes => Volatile.Read(ref _closes);

    public int ConnectedSubscribers
    {
        get
        {
            lock (_gate)
            {
                // A delegate field with no handlers left is null, which counts as 0. Tests use
                // this to detect handlers left behind.
                return _connected?.GetInvocationList().Length ?? 0;
            }
        }
    }

    public int ReceivedSubscribers
    {
        get
        {
            lock (_gate)
            {
                return _received?.GetInvocationList().Length ?? 0;
            }
        }
    }

    public int DisconnectedSubscribers
    {
        get
        {
            lock (_gate)
            {
                return _disconnected?.GetInvocationList().Length ?? 0;
            }
        }
    }

    public void Connect(string host, int port)
    {
        // Thrown before the address is stored or an event raised, so a refused connect leaves the
        // channel as it was.
        if (ConnectFailure is not null)
        {
            throw ConnectFailure;
        }

        Host = host;
        Port = port;
        if (ConnectInline)
        {
            // Runs the handlers before Connect returns, so a caller must subscribe first or miss
            // the event.
            RaiseConnected();
        }
    }

    /// <summary>Raises the connection over the subscribers of the moment, as an event would.</summary>
    public void RaiseConnected()
    {
        // Set before the handlers run, so they already see a connected channel.
        IsConnect = true;
        Action? subscribers;
        lock (_gate)
        {
            // Delegates are immutable, so this copy is unaffected by handlers that remove
            // themselves during the call. It also means a handler removed just after the copy is
            // still called once, which subscribers must tolerate.
            subscribers = _connected;
        }

        subscribers?.Invoke();
    }

    public void RaiseReceived(byte[] data)
    {
        Action<byte[]>? subscribers;
        lock (_gate)
        {
            subscribers = _received;
        }

        subscribers?.Invoke(data);
    }

    public void RaiseDisconnected()
    {
        IsConnect = false;
        Action? subscribers;
        lock (_gate)
        {
            subscribers = _disconnected;
        }

        subscribers?.Invoke();
    }

    /// <summary>
    /// Nothing is sent or recorded; the result only tells whether the channel is connected.
    /// </summary>
    public bool SendMessage(byte[] data) => IsConnect;

    public void Close()
    {
        // Counted before the possible throw, so a close that fails still counts. OnDisconnected is
        // not raised here.
        Interlocked.Increment(ref _closes);
        IsConnect = false;
        if (CloseFailure is not null)
        {
            throw CloseFailure;
        }
    }
}
