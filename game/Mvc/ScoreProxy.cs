using CasualGameApi;
using Trellis;

namespace Playcode.Mvc;

/// <summary>The model of the score: the round's and the session's best, kept by a <see cref="ScoreBoard"/>; every change goes out on <see cref="ScoreHub"/>.</summary>
public sealed class ScoreProxy : Proxy
{
    private readonly ScoreBoard _board = new();

    public int Score => _board.Score;

    public int Best => _board.Best;

    public override void OnRegister() => _board.ScoreChanged += Report;

    public override void OnDeregister() => _board.ScoreChanged -= Report;

    public void Add(int points) => _board.Add(points);

    /// <summary>Starts a new round at 0, reported as a change even when the score was 0 already.</summary>
    public void Reset()
    {
        if (_board.Score == 0)
        {
            Report(0);
            return;
        }

        _board.Reset();
    }

    private void Report(int score) => ScoreHub.Instance.Dispatch(ScoreEvent.Changed, new ScoreChange(score, _board.Best));
}
