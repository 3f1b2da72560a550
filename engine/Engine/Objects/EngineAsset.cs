namespace Engine;

/// <summary>Base of loaded assets (textures, clips, text, data assets, and templates, which are scene objects).</summary>
public abstract class EngineAsset : EngineObject
{
}
