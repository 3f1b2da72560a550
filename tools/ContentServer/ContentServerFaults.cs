using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;

namespace ContentServer;

/// <summary>
/// Misbehaviour that tests switch on to reach the failure paths of download clients: a status code
/// for a path, a path that never answers or stops part-way, a slow body, ranges ignored. Paths are
/// given relative to the server root ("Manifest.json", "sub/file.bin"; a leading "/" is allowed) and
/// compared exactly. Every setting can be changed while the server runs; <see cref="Clear"/> removes
/// them all. A normal server has none of them set.
/// </summary>
public sealed class ContentServerFaults
{
    private readonly ConcurrentDictionary<string, StatusRule> _statusRules = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> _stallAfter = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (int ChunkSize, TimeSpan Delay)> _throttle = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _ignoreRanges = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> _cutAfter = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> _extraLength = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, BodyFault> _bodies = new(StringComparer.Ordinal);
    private volatile bool _ignoreAllRanges;
    private volatile Func<HttpContext, Task<bool>>? _requestHook;

    /// <summary>
    /// Runs first for every request. Return true when the hook has answered the request itself;
    /// false lets the server go on as usual.
    /// </summary>
    public Func<HttpContext, Task<bool>>? RequestHook
    {
        get => _requestHook;
        set => _requestHook = value;
    }

    /// <summary>When set, every GET is answered with 200 and the whole file, whatever its "Range" header.</summary>
    public bool IgnoreAllRanges
    {
        get => _ignoreAllRanges;
        set => _ignoreAllRanges = value;
    }

    /// <summary>
    /// Answers requests for <paramref name="path"/> with <paramref name="statusCode"/> and an empty body,
    /// whether or not the file exists. With <paramref name="times"/> only that many requests are answered
    /// so; later ones are served normally.
    /// </summary>
    public void RespondWithStatus(string path, int statusCode, int? times = null)
    {
        if (statusCode is < 100 or > 999)
        {
            throw new ArgumentOutOfRangeException(nameof(statusCode), statusCode, "A status code has three digits.");
        }

        if (times is < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(times), times, "The number of times must be at least 1.");
        }

        _statusRules[Normalise(path)] = new StatusRule(statusCode, times ?? -1);
    }

    /// <summary>Requests for <paramref name="path"/> are never answered (until the client gives up or the server stops).</summary>
    public void Stall(string path) => StallAfter(path, -1);

    /// <summary>
    /// Requests for <paramref name="path"/> get their headers and the first <paramref name="bytes"/> bytes of the
    /// body, then the connection is held open without sending more (until the client gives up or the server stops).
    /// </summary>
    public void StallAfter(string path, long bytes)
    {
        _stallAfter[Normalise(path)] = bytes;
    }

    /// <summary>The body for <paramref name="path"/> is sent <paramref name="chunkSize"/> bytes at a time with a pause of <paramref name="delay"/> after each.</summary>
    public void Throttle(string path, int chunkSize, TimeSpan delay)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkSize, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(delay, TimeSpan.Zero);
        _throttle[Normalise(path)] = (chunkSize, delay);
    }

    /// <summary>GET requests for <paramref name="path"/> are answered with 200 and the whole file, whatever their "Range" header.</summary>
    public void IgnoreRanges(string path)
    {
        _ignoreRanges[Normalise(path)] = true;
    }

    /// <summary>
    /// GET requests for <paramref name="path"/> get their headers (the whole answer's length announced) and the first
    /// <paramref name="bytes"/> bytes of the body, then the connection is closed.
    /// </summary>
    public void CloseAfter(string path, long bytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(bytes);
        _cutAfter[Normalise(path)] = bytes;
    }

    /// <summary>
    /// GET answers for <paramref name="path"/> announce a "Content-Length" <paramref name="extraBytes"/> larger than the
    /// body they send; after the real body the connection is closed.
    /// </summary>
    public void AnnounceLonger(string path, long extraBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(extraBytes, 1);
        _extraLength[Normalise(path)] = extraBytes;
    }

    /// <summary>
    /// GET requests for <paramref name="path"/> get 200 and a body without a length that never ends (until the
    /// client gives up, the server stops, or 4 GiB have been sent).
    /// </summary>
    public void SendEndlessBody(string path) => _bodies[Normalise(path)] = BodyFault.Endless;

    /// <summary>GET requests for <paramref name="path"/> get 200 and a small HTML page, as a captive portal or a misrouted proxy answers.</summary>
    public void ServeHtmlPage(string path) => _bodies[Normalise(path)] = BodyFault.HtmlPage;

    /// <summary>Removes every fault and the request hook.</summary>
    public void Clear()
    {
        _cutAfter.Clear();
        _extraLength.Clear();
        _bodies.Clear();
        _statusRules.Clear();
        _stallAfter.Clear();
        _throttle.Clear();
        _ignoreRanges.Clear();
        _ignoreAllRanges = false;
        _requestHook = null;
    }

    internal int? TakeStatus(string path)
    {
        while (_statusRules.TryGetValue(path, out var rule))
        {
            if (rule.Remaining < 0)
            {
                return rule.StatusCode;
            }

            var next = rule with { Remaining = rule.Remaining - 1 };
            if (next.Remaining == 0)
            {
                if (_statusRules.TryRemove(new KeyValuePair<string, StatusRule>(path, rule)))
                {
                    return rule.StatusCode;
                }
            }
            else if (_statusRules.TryUpdate(path, next, rule))
            {
                return rule.StatusCode;
            }
        }

        return null;
    }

    /// <summary>-1: stall before answering; N >= 0: stall after N body bytes; null: no stall.</summary>
    internal long? StallPoint(string path) => _stallAfter.TryGetValue(path, out var bytes) ? bytes : null;

    internal (int ChunkSize, TimeSpan Delay)? ThrottleFor(string path) =>
        _throttle.TryGetValue(path, out var value) ? value : null;

    internal bool RangesIgnored(string path) => _ignoreAllRanges || _ignoreRanges.ContainsKey(path);

    /// <summary>
    /// Bytes of a body of <paramref name="count"/> bytes after which the connection is closed: from <see cref="CloseAfter"/>
    /// (at most the body), or the whole body under <see cref="AnnounceLonger"/>; null: none.
    /// </summary>
    internal long? CutPoint(string path, long count) =>
        _cutAfter.TryGetValue(path, out var bytes) ? Math.Min(bytes, count) : _extraLength.ContainsKey(path) ? count : null;

    internal long ExtraLength(string path) => _extraLength.TryGetValue(path, out var extra) ? extra : 0;

    internal BodyFault BodyFor(string path) => _bodies.TryGetValue(path, out var fault) ? fault : BodyFault.None;

    /// <summary>A body that replaces the file's.</summary>
    internal enum BodyFault
    {
        None,
        Endless,
        HtmlPage,
    }

    private static string Normalise(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return path.TrimStart('/');
    }

    private sealed record StatusRule(int StatusCode, int Remaining);
}
