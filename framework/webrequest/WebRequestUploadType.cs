namespace Vesper;

/// <summary>How an upload task sends its bytes.</summary>
public enum WebRequestUploadType
{
    /// <summary>A URL-encoded form post of the bytes read as UTF-8 text.</summary>
    POST = 0,

    /// <summary>The bytes as they are.</summary>
    PUT = 1,
}
