using System.Net;

namespace Engine;

/// <summary>
/// A request body sent in chunks, telling after each how many bytes have gone out, so a slow
/// upload counts as progress and keeps its request's timeout of silence from running out.
/// </summary>
internal sealed class UploadContent : HttpContent
{
    private const int ChunkSize = 64 * 1024;
    private readonly byte[] _body;
    private readonly Action<long> _sent;

    public UploadContent(byte[] body, Action<long> sent)
    {
        _body = body;
        _sent = sent;
    }

    protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        for (var offset = 0; offset < _body.Length; offset += ChunkSize)
        {
            var count = Math.Min(ChunkSize, _body.Length - offset);
            await stream.WriteAsync(_body.AsMemory(offset, count), cancellationToken).ConfigureAwait(false);
            _sent(offset + count);
        }
    }

    protected override bool TryComputeLength(out long length)
    {
        length = _body.Length;
        return true;
    }
}
