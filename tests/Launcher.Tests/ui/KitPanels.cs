using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Weft;
using Vesper;

namespace Launcher.Tests.UI;

/// <summary>The canvas panel of the tests: counts the clicks on its plate's button.</summary>
public sealed class BannerPanel : CanvasPanelBase
{
    public int Clicks { get; private set; }

    public override void OnInit() => SceneObject.GetComponentInChildren<Button>()!.OnClick += () => Clicks++;
}

/// <summary>A toolkit panel of the tests: its window is shown while the panel is open; the list's rows are numbered.</summary>
public sealed class ShopPanel : KitPanelBase
{
    public int Shown { get; private set; }

    public WeftWindow? Window => (WeftWindow?)Handle;

    public WeftComponent Content => Window!.ContentPane!;

    public override void OnInit()
    {
        base.OnInit();
        if (GetChild("items") is WeftList items)
        {
            items.ItemRenderer = static (i, row) => ((WeftText)((WeftComponent)row).GetChild("label")!).Text = "Item " + i;
            items.NumItems = items.NumItems;
        }
    }

    public override void OnOpen() => Window!.Show();

    public override void OnClose() => Window!.Hide();

    public override void OnShown() => Shown++;
}

/// <summary>A toolkit panel class that cannot be made.</summary>
public sealed class ThrowingKitPanel : KitPanelBase
{
    public ThrowingKitPanel() => throw new InvalidOperationException("no panel today");
}

/// <summary>
/// Presses and releases the pointer at a point inside one frame. Made before any button, its
/// per-frame hook runs before theirs, so the canvas pointer sees the press in the frame it is fed,
/// whatever the window's own input said.
/// </summary>
public sealed class PointerFeed : Component
{
    private Vector2? _tap;

    public void Tap(Vector2 at) => _tap = at;

    protected override void OnUpdate()
    {
        if (_tap is { } at)
        {
            _tap = null;
            Input.SetMousePosition(at);
            Input.SetMouseButton(0, true);
            Input.SetMouseButton(0, false);
        }
    }
}
