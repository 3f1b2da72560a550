namespace Engine;

public enum LoadSceneMode
{
    /// <summary>Replaces every loaded scene; objects not kept across scene loads are destroyed.</summary>
    Single = 0,

    /// <summary>Adds the scene to the loaded ones.</summary>
    Additive = 1,
}
