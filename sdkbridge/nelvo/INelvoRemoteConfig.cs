namespace Nelvo;

/// <summary>Marks the remote-configuration request records; a record travels as the JSON of its public fields.</summary>
public interface INelvoRemoteConfig
{
}
