using System.Collections;
using System.Security.Cryptography;
using CairnRuntime;
using Engine;

namespace AOT;

/// <summary>
/// Checks the bundle that holds the main hot-update assembly image before the image runs as code: a bundle of the
/// manifest the package was launched on must list the image and record a hash, and its file must have that size
/// and hash. A downloaded bundle is known by its verified record; a packaged one is read through the engine's web
/// requests (the packaged folder may be an address) and hashed. Stepped as a routine; <see cref="Error"/> says why
/// the image must not run, null when it may.
/// </summary>
internal sealed class AssemblyBundleCheck
{
    private readonly string _assetName;

    public AssemblyBundleCheck(string assetName)
    {
        _assetName = assetName;
    }

    public string? Error { get; private set; }

    public IEnumerator Run()
    {
        if (Find() is not var (asset, incremental))
        {
            Error = $"no bundle of the launched manifest lists the hot-update assembly image \"{_assetName}\"";
            yield break;
        }

        var bundle = asset.CairnBundle!;
        var what = $"the bundle \"{bundle.BundleKey}\" holding \"{_assetName}\"";
        if (string.IsNullOrEmpty(asset.Hash))
        {
            Error = what + " has no recorded hash";
            yield break;
        }

        if (CairnUtility.BundleKeyProblem(bundle.BundleKey) is { } keyProblem)
        {
            Error = $"{what} has a bundle key that {keyProblem}";
            yield break;
        }

        if (incremental)
        {
            var path = Path.Combine(AotProxy.LocalPersistentAbsolutePath ?? string.Empty, bundle.BundleKey!);
            try
            {
                if (!CairnUtility.Intergrity.VerifyBundleFile(path, asset.BundleSize, asset.Hash))
                {
                    Error = what + " is missing or does not match its recorded size and hash";
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Error = $"{what} cannot be read: {e.Message}";
            }

            yield break;
        }

        var url = Path.Combine(AotProxy.PackagedDataAbsolutePath ?? Path.Combine(AppPaths.PackagedDataPath, AotProxy.StreamingRelativePath), bundle.BundleKey!);
        // The packaged folder may be an address: a read that stalls fails like the launch's other packaged reads.
        using var request = new WebRequest(url, WebRequest.MethodGet, new BufferResponseHandler { MaxLength = asset.BundleSize })
        {
            Timeout = Vesper.WebRequester.DefaultTimeout,
        };
        request.Send();
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Result != WebRequestResult.Success)
        {
            Error = $"{what} cannot be read: {request.Error}";
        }
        else if (Convert.ToHexStringLower(SHA256.HashData(request.ResponseHandler!.Data!)) is var actual && !string.Equals(actual, asset.Hash, StringComparison.OrdinalIgnoreCase))
        {
            Error = $"{what} does not match its recorded hash (SHA-256 {actual}, recorded {asset.Hash})";
        }
    }

    /// <summary>The entry that lists the image in the manifest the package runs on, and whether its file is a downloaded one.</summary>
    private (CairnBundleAsset Asset, bool Incremental)? Find()
    {
        IEnumerable<(CairnBundleAsset? Asset, bool Incremental)> entries = AotProxy.MergedManifest?.MergedBundles is { } merged
            ? merged.Select(m => (m.CairnBundleAsset, m.IsIncremental))
            : ((AotProxy.BuiltInManifest ?? CairnDataProxy.CairnManifest)?.BundleInfoDict.Values ?? Enumerable.Empty<CairnBundleAsset>()).Select(b => ((CairnBundleAsset?)b, false));
        foreach (var (asset, incremental) in entries)
        {
            if (asset?.CairnBundle?.ObjectList is { } objects && objects.Any(Names))
            {
                return (asset, incremental);
            }
        }

        return null;
    }

    private bool Names(CairnObject o) =>
        string.Equals(o.ObjectName, _assetName, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(o.ObjectName + o.ObjectExtension, _assetName, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(Path.GetFileName(o.ObjectPath), _assetName, StringComparison.OrdinalIgnoreCase);
}
