/*
 * Publishes a freshly signed manifest on the shared content site and checks what the manifest
 * requester does when it is given a public key. Each case signs the built manifest with P-256 and
 * SHA-256, serves the files from a folder named after the case, queues one request and steps the
 * headless host until downloading ends. By then just one of the two callbacks must have delivered
 * something.
 */
using System.Security.Cryptography;
using CairnRuntime.Tests.Support;
using Engine;

namespace CairnRuntime.Tests.Networking;

public sealed class ManifestSignatureTests : IClassFixture<ContentSite>, IDisposable
{
    private readonly ContentSite _site;
    private readonly HeadlessHost _host = new();
    private readonly CairnManifestRequester _requester = new();

    public ManifestSignatureTests(ContentSite site)
    {
        _site = site;
        _site.Reset();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, string?> Cases => new()
    {
        { "valid", null },
        { "tampered", "is not valid" },
        { "other-key", "is not valid" },
        { "missing", "could not be fetched" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASignedRequestAcceptsOnlyAValidSignatureOfTheExactBytes(string kind, string? failure)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var manifest = File.ReadAllBytes(_site.Build.ManifestPath);
        var signature = (kind == "other-key" ? other : key).SignData(manifest, HashAlgorithmName.SHA256);
        if (kind == "tampered")
        {
            // Flipping one bit keeps the length and the Base64 form intact, so this case fails at
            // verification and not at decoding.
            signature[3] ^= 1;
        }

        var folder = "signed-" + kind + "/";
        _site.Serve(folder + "Manifest.json", manifest);
        if (kind != "missing")
        {
            _site.Serve(folder + "Manifest.json.sig", System.Text.Encoding.ASCII.GetBytes(Convert.ToBase64String(signature)));
        }

        CairnManifest? got = null;
        string? error = null;
        // The public half always comes from key, so in the "other-key" case the signature is well
        // formed but belongs to a different pair.
        _requester.AddTask(_site.BaseUrl + folder + "Manifest.json", null, m => got = m, e => error = e, key.ExportSubjectPublicKeyInfoPem());
        _requester.StartRequestManifest();
        _host.StepUntil(() => !_requester.Downloading, "signed manifest request");

        if (failure is null)
        {
            Assert.Null(error);
            Assert.NotNull(got);
        }
        else
        {
            Assert.Null(got);
            Assert.Contains(failure, error, StringComparison.Ordinal);
        }
    }
}
