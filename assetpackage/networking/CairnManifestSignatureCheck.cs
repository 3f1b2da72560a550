/*
 * Downloads a detached signature as text and checks it over the manifest bytes, as an enumerator
 * that a routine steps. The constructor only builds the iterator; the request goes out on the
 * first MoveNext, and the outcome is stored in the last step. Error is also null before that, so
 * it means "valid" only once MoveNext has returned false.
 */
using System.Collections;
using System.Security.Cryptography;
using WebRequest = global::Engine.WebRequest;
using WebRequestResult = global::Engine.WebRequestResult;

namespace CairnRuntime;

/// <summary>
/// Fetches "&lt;manifest url&gt;.sig" and checks it against the manifest's exact bytes with the
/// ECDSA P-256 public key. Stepped by the manifest requester's routine; <see cref="Error"/> is null
/// when the signature is valid.
/// </summary>
internal sealed class CairnManifestSignatureCheck : IEnumerator
{
    private readonly IEnumerator _steps;

    public CairnManifestSignatureCheck(string manifestUrl, string publicKeyPem, byte[]? manifestBytes, int timeout)
    {
        _steps = Run(manifestUrl, publicKeyPem, manifestBytes, timeout);
    }

    public string? Error { get; private set; }

    public object? Current => _steps.Current;

    public bool MoveNext() => _steps.MoveNext();

    public void Reset() => throw new NotSupportedException();

    private IEnumerator Run(string manifestUrl, string publicKeyPem, byte[]? manifestBytes, int timeout)
    {
        var url = manifestUrl + ".sig";
        using WebRequest request = CairnManifestRequester.Get(url, CairnManifestRequester.MaxSignatureLength, timeout);
        request.Send();
        while (!request.IsDone)
        {
            // The loop tests IsDone again after each resume, so being stepped early only yields
            // the operation once more.
            yield return request.Operation;
        }

        if (request.Result != WebRequestResult.Success)
        {
            Error = CairnUtility.Append("the manifest signature ", url, " could not be fetched: ", request.Error ?? "the request failed");
            yield break;
        }

        Error = Verify(publicKeyPem, manifestBytes ?? Array.Empty<byte>(), request.ResponseHandler?.Text ?? string.Empty)
            ? null
            : CairnUtility.Append("the manifest signature ", url, " is not valid for ", manifestUrl);
    }

    internal static bool Verify(string publicKeyPem, byte[] manifestBytes, string signatureBase64)
    {
        try
        {
            using var key = ECDsa.Create();
            key.ImportFromPem(publicKeyPem);
            // VerifyData hashes the bytes itself and expects r and s concatenated at fixed width,
            // 64 bytes for a P-256 key; a DER-encoded signature yields false.
            return key.VerifyData(manifestBytes, Convert.FromBase64String(signatureBase64.Trim()), HashAlgorithmName.SHA256);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            // Malformed PEM or Base64 ends like a mismatch, so Run reports both with the same
            // message.
            return false;
        }
    }
}
