using Engine;

namespace CairnRuntime;

/// <summary>
/// Optional scene component that launches the package from its own settings when it is created
/// (with <c>autoStartBasedOnConfig</c>): the bundle mode from the packaged or persistent folder
/// (optionally joined with a relative path), or the editor-database mode on its dataset.
/// </summary>
public sealed class CairnLauncher : Component
{
    private static CairnLauncher? instance;

    [Serialized]
    private bool autoStartBasedOnConfig = true;

    [Serialized]
    private CairnBuildPath cairnBuildPath;

    [Serialized]
    private bool enableStreamingRelativeBuildPath;

    [Serialized]
    private string? streamingRelativeBuildPath;

    [Serialized]
    private bool enablePersistentRelativeBundlePath;

    [Serialized]
    private string? persistentRelativeBundlePath;

    [Serialized]
    private CairnLoadMode loadMode;

    [Serialized]
    private CairnDataset? cairnDataset;

    [Serialized]
    private string? manifestAesKey;

    [Serialized]
    private ulong encryptionOffset;

    /// <summary>
    /// The recorded launcher; else the first one found in the loaded scenes; else a new scene
    /// object "CairnLauncher" carrying a new one. The found or created one is recorded.
    /// </summary>
    public static CairnLauncher Instance
    {
        get
        {
            if (instance == null)
            {
                instance = SceneObject.FindFirstComponent<CairnLauncher>()
                    ?? new SceneObject(nameof(CairnLauncher), typeof(CairnLauncher)).GetComponent<CairnLauncher>()!;
            }

            return instance;
        }
    }

    /// <summary>
    /// Launches by the settings: <see cref="CairnLoadMode.Bundle"/> from the folder of
    /// <c>cairnBuildPath</c>, <see cref="CairnLoadMode.EditorDatabase"/> on <c>cairnDataset</c>;
    /// with <see cref="CairnLoadMode.None"/> nothing happens and neither callback runs.
    /// </summary>
    public void LaunchWithConfig(Action? onSuccess, Action<string>? onFailure)
    {
        switch (loadMode)
        {
            case CairnLoadMode.Bundle:
                CairnResources.LaunchBundleMode(BundleDirectory(), onSuccess, onFailure, manifestAesKey ?? string.Empty, encryptionOffset);
                break;
            case CairnLoadMode.EditorDatabase:
                CairnResources.LaunchEditorDatabaseMode(cairnDataset!, onSuccess, onFailure);
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        instance = this;
        if (autoStartBasedOnConfig)
        {
            LaunchWithConfig(OnLaunchSuccess, OnLaunchFailure);
        }
    }

    private void OnLaunchSuccess()
    {
        CairnUtility.LogInfo(loadMode + " launch success");
    }

    private void OnLaunchFailure(string errorMsg)
    {
        CairnUtility.LogInfo(loadMode + " launch fail: " + errorMsg);
    }

    private string BundleDirectory()
    {
        return cairnBuildPath switch
        {
            CairnBuildPath.PackagedData => enableStreamingRelativeBuildPath && !string.IsNullOrEmpty(streamingRelativeBuildPath)
                ? AppPaths.Join(AppPaths.PackagedDataPath, streamingRelativeBuildPath)
                : AppPaths.PackagedDataPath,
            CairnBuildPath.PersistentDataPath => enablePersistentRelativeBundlePath && !string.IsNullOrEmpty(persistentRelativeBundlePath)
                ? AppPaths.Join(AppPaths.PersistentDataPath, persistentRelativeBundlePath)
                : AppPaths.PersistentDataPath,
            _ => string.Empty,
        };
    }
}
