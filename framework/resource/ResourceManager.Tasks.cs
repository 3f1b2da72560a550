using Engine;
using Vesper.Awaitable;

namespace Vesper;

// The awaitable forms. Each checks its arguments inside the task (a bad argument completes the
// task with the error; the call itself raises nothing), calls the loader's callback form with a
// callback that keeps the delivered value, awaits the returned handle (an absent handle is one
// frame's wait) and completes with the kept value, or none when the loader never called back.
public partial class ResourceManager
{
    public async Task<T?> LoadAssetAsync<T>(string assetName)
        where T : EngineAsset
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        T? result = null;
        await Loader.LoadAssetAsync<T>(assetName, value => result = value);
        return result;
    }

    public async Task<EngineAsset?> LoadAssetAsync(string assetName, Type type)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        CheckType(type);
        EngineAsset? result = null;
        await Loader.LoadAssetAsync(assetName, type, value => result = value);
        return result;
    }

    /// <summary>
    /// The template object, or with <paramref name="instantiate"/> a new copy of it in the active
    /// scene; asking for a copy of a template that did not arrive completes the task with an
    /// <see cref="InvalidOperationException"/>.
    /// </summary>
    public async Task<SceneObject?> LoadTemplateObjectAsync(string assetName, bool instantiate = false)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        SceneObject? template = null;
        await Loader.LoadAssetAsync<SceneObject>(assetName, value => template = value);
        if (!instantiate)
        {
            return template;
        }

        if (EngineObject.IsNullOrDestroyed(template))
        {
            throw new InvalidOperationException(NothingToCopy(assetName));
        }

        return EngineObject.Instantiate(template!);
    }

    public async Task<EngineAsset[]?> LoadAllAssetsAsync(string assetPack)
    {
        CheckText(assetPack, nameof(assetPack), AssetPackInvalid);
        EngineAsset[]? result = null;
        await Loader.LoadAllAssetsAsync(assetPack, value => result = value);
        return result;
    }

    /// <summary>The main asset followed by its sub-assets.</summary>
    public async Task<T[]?> LoadMainAndSubAssetsAsync<T>(string assetName)
        where T : EngineAsset
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        T[]? result = null;
        await Loader.LoadMainAndSubAssetsAsync<T>(assetName, value => result = value);
        return result;
    }

    /// <summary>The main asset followed by its sub-assets.</summary>
    public async Task<EngineAsset[]?> LoadMainAndSubAssetsAsync(string assetName, Type type)
    {
        CheckText(assetName, nameof(assetName), AssetNameInvalid);
        CheckType(type);
        EngineAsset[]? result = null;
        await Loader.LoadMainAndSubAssetsAsync(assetName, type, value => result = value);
        return result;
    }
}
