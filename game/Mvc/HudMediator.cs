/*
 * Shows a round's score, level and lives in three texts handed in by the caller. Scores arrive
 * through the hub and the other two through MVC messages, so the texts keep their initial content
 * until the first of each comes in.
 */
using System.Globalization;
using Engine.UI;
using Trellis;

namespace Playcode.Mvc;

/// <summary>The view of the HUD: its score text follows <see cref="ScoreHub"/>, its level and lives texts the <see cref="RoundStatus"/> dispatches.</summary>
public sealed class HudMediator : Mediator
{
    private readonly Text _score;
    private readonly Text _level;
    private readonly Text _lives;

    public HudMediator(Text score, Text level, Text lives)
    {
        _score = score;
        _level = level;
        _lives = lives;
    }

    public override void OnRegister()
    {
        ScoreHub.Instance.AddEventListener(ScoreEvent.Changed, ShowScore);
        Bind<RoundStatus>(ShowStatus);
    }

    /// <summary>
    /// Undoes OnRegister pair by pair; a subscription added there needs its removal here, or the
    /// shared hub keeps calling this mediator.
    /// </summary>
    public override void OnDeregister()
    {
        ScoreHub.Instance.RemoveEventListener(ScoreEvent.Changed, ShowScore);
        Unbind<RoundStatus>(ShowStatus);
    }

    private void ShowScore(ScoreChange change) => _score.Value = string.Create(CultureInfo.InvariantCulture, $"Score: {change.Score}");

    /// <summary>
    /// Each status carries both values, so losing a life (3 to 2) also rewrites the unchanged
    /// level.
    /// </summary>
    private void ShowStatus(RoundStatus status)
    {
        _level.Value = string.Create(CultureInfo.InvariantCulture, $"Level {status.Level}");
        _lives.Value = string.Create(CultureInfo.InvariantCulture, $"Lives: {status.Lives}");
    }
}
