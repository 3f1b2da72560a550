/*
 * Checks ScoreBoard's arithmetic and its change reports directly, with no engine or launch.
 */
using CasualGameApi;

namespace Game.Tests;

public sealed class ScoreBoardTests
{
    [Fact]
    public void PointsAddUpAndTheBestScoreOutlivesTheRound()
    {
        var board = new ScoreBoard();
        var reported = new List<int>();
        board.ScoreChanged += reported.Add;

        board.Add(1);
        board.Add(5);
        board.Add(0);
        board.Reset();
        board.Add(2);

        Assert.Equal(2, board.Score);
        Assert.Equal(6, board.Best);
        // Five calls give four reports, each a running total: 1, then 6, nothing for adding 0, 0
        // for the reset, then 2.
        Assert.Equal([1, 6, 0, 2], reported);
    }

    [Fact]
    public void NegativePointsAreRefusedAndChangeNothing()
    {
        var board = new ScoreBoard();
        board.Add(3);

        Assert.Throws<ArgumentOutOfRangeException>(() => board.Add(-1));
        Assert.Equal(3, board.Score);
    }
}
