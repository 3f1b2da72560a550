namespace MirelDesktopSdk;

/// <summary>Remote configuration, answered from the local configuration file.</summary>
#pragma warning disable IDE1006 // Java method names.
internal sealed class RemoteBridgeHelper : HelperClass
{
    public RemoteBridgeHelper()
        : base(nameof(RemoteBridgeHelper))
    {
    }

    public void remoteConfig(string json) => Enter(nameof(remoteConfig), json).FetchRemoteConfig();

    public string getString(string key) => Enter(nameof(getString), key).RemoteString(key);

    public bool getBoolean(string key) => Enter(nameof(getBoolean), key).RemoteBoolean(key);
}
