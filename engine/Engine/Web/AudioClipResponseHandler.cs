namespace Engine;

/// <summary>Decodes the body as an audio clip of the given format into <see cref="Clip"/>.</summary>
public sealed class AudioClipResponseHandler : BufferingResponseHandler
{
    private string _name = string.Empty;

    public AudioClipResponseHandler(AudioFormat format = AudioFormat.Unknown)
    {
        Format = format;
    }

    /// <summary>The expected encoding; <see cref="AudioFormat.Unknown"/> tells it apart by the data.</summary>
    public AudioFormat Format { get; }

    /// <summary>The decoded clip, named after the address's file name; null until a successful request is done.</summary>
    public AudioClip? Clip { get; private set; }

    internal override void Begin(in ResponseStart start)
    {
        base.Begin(start);
        _name = NameFromUrl(start.Url);
    }

    internal override void Finish()
    {
        try
        {
            Clip = AudioClip.Decode(Bytes(), _name, Format);
        }
        catch (InvalidDataException e)
        {
            throw new ResponseHandlerException($"the answer is not an audio clip: {e.Message}", e);
        }
    }
}
