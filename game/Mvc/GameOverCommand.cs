using Playcode.UI;
using Trellis;
using Vesper;

namespace Playcode.Mvc;

/// <summary>Runs for every <see cref="GameOver"/>: opens the results panel of the toolkit channel with the round's score and the best of the session.</summary>
public sealed class GameOverCommand : Command<GameOver>
{
    public override void ExecuteCommand(GameOver data)
    {
        var best = MVC.PeekProxy<ScoreProxy>(out var scores) ? scores.Best : data.Score;
        Panels.Open<ResultsPanel>(UISolutionType.Kit, Panels.Results)?.Show(data.Score, best, data.Level);
    }
}
