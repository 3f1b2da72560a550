using Engine;

namespace Vesper;

/// <summary>
/// Base of the game's canvas panels: a component that the canvas asset helper adds to a new copy
/// of the panel's template. Opening activates the copy, closing deactivates it, and an order
/// change moves it to that position among its siblings under the UI root, so an open panel of
/// a higher <see cref="Order"/> draws over one of a lower order.
/// </summary>
public abstract class CanvasPanelBase : Component, IUIPanel
{
    private int sortOrder;

    /// <summary>The name the helper loaded the panel under.</summary>
    public string UIAssetName { get; set; } = string.Empty;

    /// <summary>The requested visibility, a plain flag: the channel's next update reacts to it.</summary>
    public bool Active { get; set; }

    /// <summary>The copy of the panel's template.</summary>
    public object Handle => SceneObject;

    /// <summary>The draw order among the channel's open panels; 0 when the panel is added. Only the panel's own code changes it.</summary>
    public int Order
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    public virtual void OnInit()
    {
    }

    public virtual void OnOpen() => SceneObject.SetActive(true);

    /// <summary>
    /// Called by the channel once per frame while the panel is active. It hides the engine's
    /// per-frame hook on purpose: the engine does not call it, so a closed panel is not ticked.
    /// </summary>
    public new virtual void OnUpdate()
    {
    }

    public virtual void OnOrderChange(int index) => SceneObject.SetSiblingIndex(index);

    public virtual void OnClose() => SceneObject.SetActive(false);

    public virtual void OnRelease()
    {
    }
}
