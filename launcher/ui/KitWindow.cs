using Engine.Weft;

namespace Vesper;

/// <summary>A toolkit window with one content component that tells its owner when the toolkit shows it.</summary>
public class KitWindow : WeftWindow
{
    private readonly IKitWindowWrapper? owner;

    public KitWindow(WeftComponent? contentPane, IKitWindowWrapper? owner = null)
        : base(contentPane?.Name ?? nameof(KitWindow))
    {
        this.owner = owner;
        ContentPane = contentPane;
    }

    protected override void OnShown() => owner?.OnShown();
}
