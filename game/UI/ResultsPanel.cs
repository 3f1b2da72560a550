using System.Globalization;
using Engine.Weft;
using Playcode.Mvc;
using Trellis;
using Vesper;

namespace Playcode.UI;

/// <summary>
/// The results of a round, a toolkit panel (the package "Results"): the score, the best of the
/// session, a play-again button and the character cheering in the package's graph.
/// </summary>
public sealed class ResultsPanel : KitPanelBase
{
    public const string CheerAnimation = "cheer";

    private WeftWindow Window => (WeftWindow)Handle;

    public override void OnInit()
    {
        base.OnInit();
        Order = Panels.ResultsOrder;
        if (GetChild("again") is WeftButton again)
        {
            again.OnClick += static () => MVC.Dispatch(new PlayRequest());
        }

        if (Window.ContentPane is { } content)
        {
            KitSkeletonHelper.PlaySkeletonAnimation(content, Panels.Hero, CheerAnimation, true);
        }
    }

    public override void OnOpen() => Window.Show();

    public override void OnClose() => Window.Hide();

    public void Show(int score, int best, int level)
    {
        SetText("score", string.Create(CultureInfo.InvariantCulture, $"Score {score}"));
        SetText("best", string.Create(CultureInfo.InvariantCulture, $"Best {best} - reached level {level}"));
    }

    private void SetText(string child, string text)
    {
        if (GetChild(child) is WeftText label)
        {
            label.Text = text;
        }
    }
}
