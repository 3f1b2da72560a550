using System.Security.Cryptography;
using System.Text;
using Engine;

namespace BrindleApp;

/// <summary>
/// What the launch reads: the hot-update switch, the deployment stages, the host and hot-update
/// profiles, and the encryption settings (manifest key, bundle leading-byte offset). The manifest
/// key is a per-game secret setting: it is never logged or shown.
/// </summary>
public sealed class BrindleAppLaunchProfile : BrindleAppProfileBase
{
    [Serialized]
    private bool enableHotupdate;
    [Serialized]
    private Stage mailStage = Stage.Dev;
    [Serialized]
    private Stage hotupdateStage = Stage.Dev;
    [Serialized]
    private Stage gameServerStage = Stage.Dev;
    [Serialized]
    private Stage casualGameStage = Stage.Dev;
    [Serialized]
    private BrindleAppServerHostProfile? serverHostProfile;
    [Serialized]
    private BrindleAppHotupdateProfile? hotupdateProfile;
    [Serialized]
    private bool enableGM;
    [Serialized]
    private bool enableEncryption;
    [Serialized]
    private string manifestAesKey = string.Empty;
    [Serialized]
    private uint assetBundleEncryptionOffset;
    [Serialized]
    private TextAsset? manifestPublicKey;

    public bool EnableHotupdate => enableHotupdate;

    public Stage MailStage => mailStage;

    public Stage HotupdateStage => hotupdateStage;

    public Stage GameServerStage => gameServerStage;

    public Stage CasualGameStage => casualGameStage;

    public bool EnableEncryption => enableEncryption;

    public bool EnableGM => enableGM;

    public uint AssetBundleEncryptionOffset => enableEncryption ? assetBundleEncryptionOffset : 0;

    public string ManifestAesKey => enableEncryption ? manifestAesKey ?? string.Empty : string.Empty;

    public byte[] ManifestAesKeyBytes =>
        enableEncryption && !string.IsNullOrEmpty(manifestAesKey) ? Encoding.UTF8.GetBytes(manifestAesKey) : Array.Empty<byte>();

    /// <summary>
    /// PEM of the ECDSA P-256 public key that signs remote manifests ("Manifest.json.sig"), kept in
    /// a text asset beside the profile; empty when remote manifests are not signed.
    /// </summary>
    public string ManifestPublicKey => manifestPublicKey?.Text.Trim() ?? string.Empty;

    /// <summary>
    /// Why the manifest public key the profile names cannot be used (an empty text, or no ECDSA public key in
    /// PEM form); null when it can, or when the profile names none. A launch must not go on with a key that is
    /// named but unusable, since it would take remote manifests unchecked.
    /// </summary>
    public string? ManifestPublicKeyProblem
    {
        get
        {
            if (manifestPublicKey is null)
            {
                return null;
            }

            var name = manifestPublicKey.Name;
            var pem = ManifestPublicKey;
            if (pem.Length == 0)
            {
                return $"the manifest public key \"{name}\" is empty, so remote manifests cannot be checked";
            }

            try
            {
                using var key = ECDsa.Create();
                key.ImportFromPem(pem);
                return null;
            }
            catch (Exception e) when (e is ArgumentException or CryptographicException)
            {
                return $"the manifest public key \"{name}\" cannot be read ({e.Message}), so remote manifests cannot be checked";
            }
        }
    }

    public (string Host, int Port) GetServerHost() =>
        serverHostProfile is null ? (string.Empty, 0) : serverHostProfile.GetServerHost(gameServerStage);

    public string? GetHotupdateUrl() => hotupdateProfile?.GetHotupdateUrl(hotupdateStage);

    public override void Clear()
    {
        enableHotupdate = false;
        serverHostProfile = null;
        hotupdateProfile = null;
        mailStage = hotupdateStage = gameServerStage = casualGameStage = Stage.Dev;
        enableGM = false;
    }

    public override string ToString() => $"{Name} (hot update {enableHotupdate}, stage {hotupdateStage}, encryption {enableEncryption})";
}
