namespace Engine.Weft;

/// <summary>
/// A component shown on the <see cref="WeftRoot"/> that holds one content component.
/// <see cref="Show"/> puts it on top of the shown windows and runs <see cref="OnShown"/>;
/// <see cref="Hide"/> takes it off and runs <see cref="OnHide"/>.
/// </summary>
public class WeftWindow : WeftComponent
{
    private WeftComponent? _contentPane;

    public WeftWindow(string name = "Window")
        : base(name)
    {
    }

    /// <summary>The content, the window's first child; a new one takes the old one off the window without disposing it.</summary>
    public WeftComponent? ContentPane
    {
        get => _contentPane;
        set
        {
            if (ReferenceEquals(value, _contentPane))
            {
                return;
            }

            if (_contentPane is not null && ReferenceEquals(_contentPane.Parent, this))
            {
                RemoveChild(_contentPane);
            }

            _contentPane = value;
            if (value is not null)
            {
                AddChildAt(value, 0);
                if (Width == 0 && Height == 0)
                {
                    SetSize(value.Width, value.Height);
                }
            }
        }
    }

    /// <summary>True while the window is on the root.</summary>
    public bool IsShowing => Parent is WeftRoot;

    public void Show() => WeftRoot.Instance.ShowWindow(this);

    public void Hide()
    {
        if (Parent is WeftRoot root)
        {
            root.HideWindow(this);
        }
    }

    internal void Shown() => OnShown();

    internal void Hidden() => OnHide();

    /// <summary>Runs when the window has been put on the root.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>Runs when the window has been taken off the root.</summary>
    protected virtual void OnHide()
    {
    }
}
