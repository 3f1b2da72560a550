using System.Globalization;

namespace Engine;

/// <summary>
/// Collects the body in memory; the base of the handlers that keep or decode the bytes. With
/// <see cref="MaxLength"/> set, a body announced or growing past it ends the request as a
/// data-processing error before more is held.
/// </summary>
public abstract class BufferingResponseHandler : ResponseHandler
{
    // Announced lengths are trusted for the first allocation only up to this size.
    private const long MaxPreallocation = 64L * 1024 * 1024;

    private byte[] _buffer = [];
    private int _length;
    private byte[]? _data;

    private protected BufferingResponseHandler()
    {
    }

    /// <summary>The most body bytes held; null: as many as an array can hold. Set before sending.</summary>
    public long? MaxLength { get; set; }

    /// <summary>The body's bytes once the request is done (null before).</summary>
    public override byte[]? Data => IsDone ? Bytes() : null;

    /// <summary>Number of body bytes held so far.</summary>
    private protected int Length => _length;

    internal override void Begin(in ResponseStart start)
    {
        _length = 0;
        _data = null;
        if (MaxLength is { } max && start.ContentLength > max)
        {
            throw new ResponseHandlerException(string.Create(CultureInfo.InvariantCulture, $"the answer announces {start.ContentLength} bytes, more than the {max} allowed"));
        }

        // Only the bytes received are ever read, so the buffer is not cleared first (for a large image that is most of the cost).
        _buffer = start.ContentLength is > 0 and var n ? GC.AllocateUninitializedArray<byte>((int)Math.Min(n, MaxPreallocation)) : [];
    }

    internal override void Write(ReadOnlySpan<byte> data)
    {
        Reserve(data.Length);
        data.CopyTo(_buffer.AsSpan(_length));
        _length += data.Length;
    }

    /// <summary>Worker thread: reads the next bytes of a local file straight into the held body, at most <paramref name="count"/>; the number read.</summary>
    internal int ReadFrom(Stream source, int count)
    {
        Reserve(count);
        var n = source.Read(_buffer, _length, count);
        _length += n;
        return n;
    }

    /// <summary>Makes room for <paramref name="count"/> more bytes, within the limit.</summary>
    private void Reserve(int count)
    {
        if (MaxLength is { } max && (long)_length + count > max)
        {
            throw new ResponseHandlerException(string.Create(CultureInfo.InvariantCulture, $"the answer is longer than the {max} bytes allowed"));
        }

        if ((long)_length + count > Array.MaxLength)
        {
            throw new ResponseHandlerException($"the answer is larger than {Array.MaxLength} bytes and cannot be held in memory");
        }

        if (_length + count > _buffer.Length)
        {
            var grown = GC.AllocateUninitializedArray<byte>((int)Math.Min(Array.MaxLength, Math.Max((long)_buffer.Length * 2, _length + count)));
            _buffer.AsSpan(0, _length).CopyTo(grown);
            _buffer = grown;
        }
    }

    /// <summary>The bytes received, for decoding on the worker thread.</summary>
    private protected byte[] Bytes()
    {
        if (_data is null)
        {
            _data = _length == _buffer.Length ? _buffer : _buffer[.._length];
        }

        return _data;
    }
}
