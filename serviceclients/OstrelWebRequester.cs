using Engine;

namespace Vesper.Ostrel;

/// <summary>
/// Turns a URL, an optional body and a header array into an unsent engine web request; the
/// caller sends it, reads the answer and retries.
/// </summary>
public static class OstrelWebRequester
{
    /// <summary>A PUT of the raw bytes to <paramref name="url"/> with the headers set in array order (the answer kept in memory).</summary>
    public static WebRequest CreatePutRequest(string url, byte[] bodyData, Header[] headers) =>
        WithHeaders(WebRequest.Put(url, bodyData), headers);

    /// <summary>A GET of <paramref name="url"/> into a new in-memory buffer, with the headers set in array order.</summary>
    public static WebRequest CreateGetRequest(string url, Header[] headers) => WithHeaders(WebRequest.Get(url), headers);

    private static WebRequest WithHeaders(WebRequest request, Header[] headers)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(headers);
            foreach (var header in headers)
            {
                // The engine refuses a bad name or a value with a line break; its message names the header, not the value.
                request.SetRequestHeader(header.name, header.value);
            }

            return request;
        }
        catch
        {
            request.Dispose();
            throw;
        }
    }
}
