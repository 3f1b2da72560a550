using Vesper;

namespace Playcode;

/// <summary>The game's event hub of score changes: the score proxy dispatches, the HUD and the level progression listen.</summary>
public sealed class ScoreHub : EventCore<ScoreEvent, ScoreChange, ScoreHub>
{
}
