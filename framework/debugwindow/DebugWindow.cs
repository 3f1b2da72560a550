using Engine;

namespace Vesper;

/// <summary>
/// The in-game inspector, added to the launcher's object when its drawDebugWindow setting is on:
/// a toggle that shows a floating, draggable window and a button that puts the window back, all
/// scaled by the window scale. The window's "modules" tab shows one tab per module view (every
/// <see cref="DebugWindowBase"/> of this assembly, in name order), refreshed on a timer; its
/// "settings" tab sets the scale and the size.
/// </summary>
public sealed partial class DebugWindow : Component
{
    private const float MinScale = 0.1f;
    private const float MaxScale = 8f;
    private const float ScaleStep = 0.1f;

    private float wndDataRefreshInterval;
    private float currentTime;
    private Rect windowRect;
    private Rect dragRect;
    private float windowScale = 2f;
    private float tempWindowScale = 2f;
    private int selectedWndIndex;
    private int selectedTabIndex;
    private string[] debugWndNames = [];
    private Dictionary<string, DebugWindowBase> debugWndDict = new(StringComparer.Ordinal);
    private float rectWidth;
    private float rectHeight;
    private string[] tabNames;

    /// <summary>True when the window is shown.</summary>
    private bool wndMinimize;

    public DebugWindow()
    {
        wndDataRefreshInterval = 1f;
        dragRect = new Rect(0, 0, float.MaxValue, 25);
        tabNames = [ModulesTab, SettingsTab];
        drawWindow = DrawWindow;
    }

    /// <summary>Whether the floating window is shown, as its toggle sets it.</summary>
    internal bool WindowShown
    {
        get => wndMinimize;
        set => wndMinimize = value;
    }

    /// <summary>The module views' class names, in the order of their tabs.</summary>
    internal IReadOnlyList<string> WindowNames => debugWndNames;

    /// <summary>
    /// One instance of every concrete <see cref="DebugWindowBase"/> of the assembly, by class name,
    /// and the names in ordinal order. A view whose constructor fails is left out, with an error line.
    /// </summary>
    internal static (string[] Names, Dictionary<string, DebugWindowBase> Windows) CreateWindows(System.Reflection.Assembly assembly)
    {
        var windows = new Dictionary<string, DebugWindowBase>(StringComparer.Ordinal);
        foreach (var type in Utility.Assembly.GetDerivedTypes(typeof(DebugWindowBase), assembly))
        {
            try
            {
                windows[type.Name] = (DebugWindowBase)Utility.Assembly.GetTypeInstance(type);
            }
            catch (Exception e)
            {
                Log.Error($"the debug window view {type.FullName} cannot be created, so it has no tab: {(e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e)}");
            }
        }

        var names = windows.Keys.ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return (names, windows);
    }

    protected override void OnCreate() => InitWindow();

    protected override void OnStart() => (debugWndNames, debugWndDict) = CreateWindows(typeof(DebugWindow).Assembly);

    protected override void OnUpdate()
    {
        currentTime += Time.DeltaTime;
        if (currentTime <= wndDataRefreshInterval)
        {
            return;
        }

        currentTime = 0;
        foreach (var name in debugWndNames)
        {
            Guard(name, static (window, _) => window.OnRefreshData(), default);
        }
    }

    /// <summary>Puts the window back where it starts, at the size of 0.3 of the screen, at scale 2 and with the refresh interval of 1 s.</summary>
    private void InitWindow()
    {
        // In double, so a screen of 1280 gives 384, not 384.00003.
        rectWidth = (float)(0.3 * Screen.Width);
        rectHeight = (float)(0.3 * Screen.Height);
        windowRect = new Rect(10, 32, rectWidth, rectHeight);
        windowScale = tempWindowScale = 2f;
        wndDataRefreshInterval = 1f;
    }

    /// <summary>Runs one view's hook, logging what it throws so the other views and the window go on.</summary>
    private void Guard(string name, Action<DebugWindowBase, Rect> hook, Rect rect)
    {
        if (!debugWndDict.TryGetValue(name, out var window))
        {
            return;
        }

        try
        {
            hook(window, rect);
        }
        catch (Exception e)
        {
            Log.Error($"the debug window view {name} failed: {e}");
        }
    }
}
