namespace Vesper;

/// <summary>
/// One panel of a UI channel. Setting <see cref="Active"/> only records the request: the
/// channel's next update delivers <see cref="OnOpen"/> or <see cref="OnClose"/>.
/// </summary>
public interface IUIPanel
{
    /// <summary>The solution's own object for the panel (the scene object of a canvas panel, the window of a toolkit panel).</summary>
    object Handle { get; }

    /// <summary>The name the panel was loaded under.</summary>
    string UIAssetName { get; }

    /// <summary>The requested visibility.</summary>
    bool Active { get; set; }

    /// <summary>The draw order: the channel sorts its open panels by it, lowest first.</summary>
    int Order { get; set; }

    /// <summary>Called once, when the channel registers the freshly loaded panel.</summary>
    void OnInit();

    /// <summary>Called by the channel's update after <see cref="Active"/> has become true.</summary>
    void OnOpen();

    /// <summary>Called by the channel's update once per frame while <see cref="Active"/> is true.</summary>
    void OnUpdate();

    /// <summary>The panel's position among the channel's open panels, from 0 for the lowest order.</summary>
    void OnOrderChange(int index);

    /// <summary>Called after <see cref="Active"/> has become false, and when an open panel is closed with release.</summary>
    void OnClose();

    /// <summary>Called once, just before the asset helper releases the panel.</summary>
    void OnRelease();
}
