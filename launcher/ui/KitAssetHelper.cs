using System.Globalization;
using Engine;
using Engine.Weft;

namespace Vesper;

/// <summary>
/// The asset helper of the UI toolkit. A panel's package is named by the first segment of its
/// asset name ("Login" for "Login/Main" and "Login.Settings") and added to the toolkit on first
/// use, its files loaded through the resource module; a panel is a new object of the panel class
/// with that package attached, and its window is built when the channel initialises it. Every
/// file loaded for a package (its descriptor, its textures) is unloaded once when the last panel
/// of the package is released, and the package then leaves the toolkit. Main thread only.
/// </summary>
public class KitAssetHelper : IUIAssetHelper
{
    private const string NotAddressable = "资源无法寻址 : {0}";

    private readonly string kitSuffix;

    /// <summary>The packages that have panels of this helper, by name.</summary>
    private readonly Dictionary<string, PackageUse> packageUses = new(StringComparer.Ordinal);

    /// <summary>The package name of every panel made and not yet released.</summary>
    private readonly Dictionary<IUIPanel, string> panelPackages = new(ReferenceEqualityComparer.Instance);

    /// <summary>Takes the toolkit's descriptor suffix and puts the toolkit's root under the UI module's scene object, keeping its world placement.</summary>
    public KitAssetHelper()
    {
        kitSuffix = WeftPackage.DescriptorSuffix;
        SceneObjectExts.SetParent(WeftRoot.Instance.DisplayObject, Module<UIManager>.InstanceObject);
    }

    /// <summary>What the toolkit appends to a package's name to name its descriptor asset.</summary>
    public string KitSuffix => kitSuffix;

    /// <summary>The path split at every separator of <see cref="KitConstants.SplitSeparator"/>, empty segments dropped; the first is the package name.</summary>
    public string[] GetSplitedName(string path) =>
        string.IsNullOrEmpty(path) ? KitConstants.EmptyStringArray : path.Split(KitConstants.SplitSeparator, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// A new <typeparamref name="T"/> with its package attached; none, with the error line
    /// "资源无法寻址 : (the request)", when the package cannot be added to the toolkit.
    /// </summary>
    /// <exception cref="ArgumentException">The asset name has no package segment, or <typeparamref name="T"/> is no concrete toolkit panel.</exception>
    public T? LoadUIPanel<T>(UIAssetInfo assetInfo)
        where T : class, IUIPanel
    {
        CheckPanelType<T>();
        var packageName = PackageNameOf(assetInfo.UIAssetName);
        var use = packageUses.GetValueOrDefault(packageName) ?? new PackageUse();
        var existing = WeftPackage.GetByName(packageName);
        var added = existing is null;
        var package = existing ?? AddPackage(packageName, use);
        if (package is null)
        {
            Utility.Debug.LogError(string.Format(CultureInfo.InvariantCulture, NotAddressable, assetInfo));
            return null;
        }

        T panel;
        try
        {
            panel = Activator.CreateInstance<T>();
        }
        catch when (added && use.Panels == 0)
        {
            // No panel holds the package this call added: it leaves again with its files.
            RemovePackage(packageName, use);
            throw;
        }

        var kitPanel = (KitPanelBase)(IUIPanel)panel;
        kitPanel.UIPackage = package;
        kitPanel.UIAssetName = assetInfo.UIAssetName;
        packageUses[packageName] = use;
        use.Panels++;
        panelPackages.Add(panel, packageName);
        return panel;
    }

    /// <summary>The synchronous load, at once: calls back with the panel, or with none when it cannot be loaded; returns no routine.</summary>
    public RoutineHandle? LoadUIPanelAsync<T>(UIAssetInfo assetInfo, Action<IUIPanel?>? callback)
        where T : class, IUIPanel
    {
        var panel = LoadUIPanel<T>(assetInfo);
        callback?.Invoke(panel);
        return null;
    }

    /// <summary>
    /// Takes the panel's window (when its initialisation built one) off the toolkit's root and
    /// disposes it; once the package has no other panel, the package leaves the toolkit and every
    /// file loaded for it is unloaded once. A panel this helper did not make, or made and released
    /// already, releases nothing.
    /// </summary>
    public void ReleaseUIPanel(IUIPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (panel.Handle is WeftObject window)
        {
            window.Dispose();
        }

        if (!panelPackages.Remove(panel, out var packageName) || --packageUses[packageName].Panels > 0)
        {
            return;
        }

        packageUses.Remove(packageName, out var use);
        RemovePackage(packageName, use!);
    }

    /// <summary>
    /// The toolkit's loader of every package file: the asset through the resource module,
    /// synchronously, to be released by this helper (the custom release method), so the toolkit
    /// neither destroys nor unloads it. The extension is not used.
    /// </summary>
    public EngineAsset? LoadKitAsset(string name, string extension, Type type, out WeftRelease destroyMethod)
    {
        destroyMethod = WeftRelease.Custom;
        return ResourceManager.Instance.LoadAsset(name, type);
    }

    /// <summary>Takes the package out of the toolkit and unloads once every file loaded for it.</summary>
    private static void RemovePackage(string packageName, PackageUse use)
    {
        if (WeftPackage.GetByName(packageName) is { } package)
        {
            package.UnloadAssets();
            WeftPackage.RemovePackage(packageName);
        }

        foreach (var file in use.Loaded)
        {
            ResourceManager.Instance.UnloadAsset(file);
        }
    }

    private static void CheckPanelType<T>()
    {
        if (!typeof(KitPanelBase).IsAssignableFrom(typeof(T)) || typeof(T).IsAbstract || typeof(T).GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"{typeof(T).FullName} is not a concrete {nameof(KitPanelBase)} with a constructor without parameters, so it cannot be a toolkit panel", nameof(T));
        }
    }

    private string PackageNameOf(string assetName)
    {
        var segments = GetSplitedName(assetName);
        return segments.Length > 0
            ? segments[0]
            : throw new ArgumentException($"the UI asset name \"{assetName}\" has no package segment before or between \".\", \"/\" and \"\\\"", "assetInfo");
    }

    /// <summary>Adds the package to the toolkit, recording in <paramref name="use"/> each file it loads; what it loaded is unloaded again when it cannot be added.</summary>
    private WeftPackage? AddPackage(string packageName, PackageUse use)
    {
        var loaded = use.Loaded;
        var before = loaded.Count;
        var package = WeftPackage.AddPackage(packageName, (string name, string extension, Type type, out WeftRelease release) =>
        {
            var asset = LoadKitAsset(name, extension, type, out release);
            if (asset is not null)
            {
                loaded.Add(name);
            }

            return asset;
        });
        if (package is null)
        {
            foreach (var file in loaded.Skip(before).ToArray())
            {
                ResourceManager.Instance.UnloadAsset(file);
            }

            loaded.RemoveRange(before, loaded.Count - before);
        }

        return package;
    }

    /// <summary>The panels of one package that are not released yet and the files loaded for it.</summary>
    private sealed class PackageUse
    {
        public int Panels { get; set; }

        public List<string> Loaded { get; } = [];
    }
}
