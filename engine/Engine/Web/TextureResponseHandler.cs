namespace Engine;

/// <summary>Decodes the body as an image (PNG and the other formats <see cref="Engine.Texture.Decode"/> reads) into <see cref="Texture"/>.</summary>
public sealed class TextureResponseHandler : BufferingResponseHandler
{
    private string _name = string.Empty;

    /// <summary>The decoded texture, named after the address's file name; null until a successful request is done.</summary>
    public Texture? Texture { get; private set; }

    internal override void Begin(in ResponseStart start)
    {
        base.Begin(start);
        _name = NameFromUrl(start.Url);
    }

    internal override void Finish()
    {
        try
        {
            Texture = Texture.Decode(Bytes(), _name);
        }
        catch (InvalidDataException e)
        {
            throw new ResponseHandlerException($"the answer is not a texture: {e.Message}", e);
        }
    }
}
