namespace Engine.Tests.Assets;

/// <summary>A component that refers to assets, as templates and scenes in bundles do.</summary>
public sealed class IconHolder : Component
{
    public Texture? icon;
    public Sprite? sprite;
    public AudioClip? clip;
    public SceneObject? next;
}

/// <summary>A data asset kept in bundles.</summary>
public sealed class TestProfile : DataAsset
{
    public string key = string.Empty;
    public int level;
}
