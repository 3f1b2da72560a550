using Engine;

namespace Vesper;

/// <summary>
/// One module view of the <see cref="DebugWindow"/>: every concrete subclass in this assembly
/// shows up as a tab, made with its parameterless constructor when the debug window starts. The
/// debug window calls <see cref="OnRefreshData"/> on its timer and <see cref="OnDraw"/> in every
/// GUI pass while the view's tab is selected.
/// </summary>
public abstract class DebugWindowBase
{
    public virtual void OnOpen()
    {
    }

    /// <summary>Takes a fresh snapshot of the module's state.</summary>
    public virtual void OnRefreshData()
    {
    }

    /// <summary>Draws the snapshot with the automatic GUI layout, inside the debug window of the given rectangle.</summary>
    public virtual void OnDraw(Rect wndRect)
    {
    }

    public virtual void OnClose()
    {
    }
}
