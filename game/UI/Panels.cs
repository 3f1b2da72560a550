using Engine;
using Vesper;

namespace Playcode.UI;

/// <summary>The game's panels: their asset names, their orders in their channels and the one way the game opens them.</summary>
public static class Panels
{
    /// <summary>The canvas title panel ("Title.template").</summary>
    public const string Title = "Title";

    /// <summary>The canvas pause panel ("Pause.template").</summary>
    public const string Pause = "Pause";

    /// <summary>The toolkit results panel (the package "Results").</summary>
    public const string Results = "Results";

    /// <summary>The skeleton template of the game's character, shown on the title and the results.</summary>
    public const string Hero = "Hero";

    public const int TitleOrder = 10;

    public const int PauseOrder = 20;

    public const int ResultsOrder = 30;

    /// <summary>The toolkit's canvas draws over the panels' canvases (sorting order 20) and the HUD's (10).</summary>
    public const int ToolkitSortingOrder = 30;

    /// <summary>Opens the panel through the UI module; none, with an error line, when it cannot be loaded.</summary>
    public static T? Open<T>(UISolutionType channel, string name)
        where T : class, IUIPanel
    {
        var panel = UIManager.Instance.OpenUIPanel<T>(channel, new UIAssetInfo(name));
        if (panel is null)
        {
            Log.Error($"CatchGame: the panel \"{name}\" of the {channel} channel was not loaded");
        }

        return panel;
    }
}
