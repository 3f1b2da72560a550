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
