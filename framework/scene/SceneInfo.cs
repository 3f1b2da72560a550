namespace Vesper;

/// <summary>A scene by name and whether it is added to the loaded ones. Equal when both members are.</summary>
public readonly record struct SceneInfo(string SceneName, bool IsAdditive)
{
    public static readonly SceneInfo NONE = new("<NONE>", false);
}
