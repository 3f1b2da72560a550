using Engine;

namespace BrindleApp;

/// <summary>Base of the configuration profiles: data assets authored with the game and only read by the system.</summary>
public abstract class BrindleAppProfileBase : DataAsset
{
    [Serialized]
    protected string profileDescription = string.Empty;

    public string ProfileDescription
    {
        get => profileDescription;
        set => profileDescription = value;
    }

    /// <summary>Resets the profile to empty values.</summary>
    public abstract void Clear();
}
