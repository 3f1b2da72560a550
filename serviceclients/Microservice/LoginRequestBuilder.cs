using System.Text;
using Engine;

namespace Vesper.Ostrel.Microservice;

/// <summary>The unsent login request: the login path on a base address, its headers and the JSON body.</summary>
public static class LoginRequestBuilder
{
    /// <summary>
    /// A PUT of the body as UTF-8 JSON to the login path on <paramref name="baseAddress"/>, with
    /// the login headers. The development and test gateways are plain HTTP, so such an address is
    /// accepted, with one warning that the password would travel unencrypted.
    /// </summary>
    public static WebRequest CreateRequest(string baseAddress, string? stage, string? appId, ReqLoginBodyData body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var url = OstrelUrl.Join(baseAddress, LoginHost.Url);
        if (OstrelUrl.IsPlainHttp(baseAddress))
        {
            // The host only: a base address may carry user information, and the body is never logged.
            Log.Warning($"[Ostrel] login to {new Uri(baseAddress).Host} over plain HTTP: the password would travel unencrypted");
        }

        var json = Encoding.UTF8.GetBytes(EngineJson.ToJson(body));
        return OstrelWebRequester.CreatePutRequest(url, json, LoginHeaderGenerator.GenerateHeader(stage, appId));
    }
}
