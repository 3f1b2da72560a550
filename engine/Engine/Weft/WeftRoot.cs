using Engine.UI;

namespace Engine.Weft;

/// <summary>
/// The toolkit's root in the running world: a screen-space canvas whose children are the shown
/// windows, later ones over earlier ones, as big as the screen. Its display object is made on
/// first use (and again once it has been destroyed) and kept across scene loads; a host may put
/// it under another object.
/// </summary>
public sealed class WeftRoot : WeftComponent
{
    private readonly Canvas _canvas;
    private readonly WeftStage _stage;

    private WeftRoot()
        : base("WeftRoot")
    {
        _canvas = DisplayObject.AddComponent<Canvas>();
        _stage = DisplayObject.AddComponent<WeftStage>();
        EngineObject.KeepAcrossSceneLoads(DisplayObject);
    }

    /// <summary>The root of the running world.</summary>
    public static WeftRoot Instance
    {
        get
        {
            var state = WeftState.Current;
            if (state.Root is not { DisplayObject.IsAlive: true })
            {
                state.Root = new WeftRoot();
            }

            return state.Root;
        }
    }

    /// <summary>The canvas that draws the toolkit; its sorting order places the toolkit among other canvases.</summary>
    public Canvas Canvas => _canvas;

    /// <summary>The screen's width in canvas units.</summary>
    public override float Width => _canvas.CanvasRect.Width;

    /// <summary>The screen's height in canvas units.</summary>
    public override float Height => _canvas.CanvasRect.Height;

    /// <summary>Adds the window on top of the others (moves it there when it is shown) and calls its shown hook when it was not shown.</summary>
    public void ShowWindow(WeftWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var wasShowing = window.IsShowing;
        AddChild(window);
        window.Visible = true;
        if (!wasShowing)
        {
            window.Shown();
        }
    }

    /// <summary>Takes the window off the root and calls its hidden hook, when it was shown.</summary>
    public void HideWindow(WeftWindow window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (!window.IsShowing)
        {
            return;
        }

        RemoveChild(window);
        window.Hidden();
    }

    internal void Play(WeftTransition transition) => _stage.Play(transition);
}
