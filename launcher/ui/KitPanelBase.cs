using Engine.Weft;

namespace Vesper;

/// <summary>
/// Base of the game's toolkit panels: a plain object, made by the toolkit asset helper with its
/// package attached, that owns one full-screen window built from the package's "Main" component
/// when the channel initialises it. The base never shows or hides the window and ignores order
/// changes: derived panels do that in their hooks (show the window in <see cref="OnOpen"/>, say).
/// </summary>
public abstract class KitPanelBase : IUIPanel, IKitWindowWrapper
{
    /// <summary>The component of the package that a panel's window shows.</summary>
    public const string MainComponent = "Main";

    private int sortOrder;
    private WeftWindow? mainView;
    private WeftPackage? uiPackage;

    /// <summary>The panel's window; none until <see cref="OnInit"/> has built it. Setting it keeps a toolkit window, anything else clears it.</summary>
    public object Handle
    {
        get => mainView!;
        set => mainView = value as WeftWindow;
    }

    /// <summary>The toolkit package of the panel, set by the helper.</summary>
    public WeftPackage? UIPackage
    {
        get => uiPackage;
        set => uiPackage = value;
    }

    /// <summary>The name the helper loaded the panel under.</summary>
    public string UIAssetName { get; set; } = string.Empty;

    /// <summary>The requested visibility, a plain flag: the channel's next update reacts to it.</summary>
    public bool Active { get; set; }

    public virtual int Order
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    /// <summary>Builds the window: the package's "Main" component as its content, this panel its owner, full screen.</summary>
    public virtual void OnInit()
    {
        var package = uiPackage ?? throw new InvalidOperationException($"the toolkit panel \"{UIAssetName}\" has no package to build its window from");
        mainView = new KitWindow(package.CreateObject(MainComponent), this);
        mainView.MakeFullScreen();
    }

    public virtual void OnOpen()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnClose()
    {
    }

    public virtual void OnRelease()
    {
    }

    public virtual void OnOrderChange(int index)
    {
    }

    public virtual void OnShown()
    {
    }

    /// <summary>The child of that name in the window's content, or none.</summary>
    public WeftObject? GetChild(string name) => mainView?.ContentPane?.GetChild(name);

    /// <summary>The controller of that name in the window's content, or none.</summary>
    public WeftController? GetController(string name) => mainView?.ContentPane?.GetController(name);

    /// <summary>The transition of that name in the window's content, or none.</summary>
    public WeftTransition? GetTransition(string name) => mainView?.ContentPane?.GetTransition(name);
}
