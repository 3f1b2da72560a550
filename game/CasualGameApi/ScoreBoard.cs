namespace CasualGameApi;

/// <summary>
/// Keeps the score of one round and the best score of the session. Points are whole and never
/// negative; <see cref="ScoreChanged"/> reports every change of <see cref="Score"/>.
/// </summary>
public sealed class ScoreBoard
{
    /// <summary>The points of the running round.</summary>
    public int Score { get; private set; }

    /// <summary>The highest score reached since the board was made.</summary>
    public int Best { get; private set; }

    /// <summary>Raised with the new score after it changed.</summary>
    public event Action<int>? ScoreChanged;

    /// <summary>Adds points to the round (0 changes nothing).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The points are negative.</exception>
    public void Add(int points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(points);
        if (points == 0)
        {
            return;
        }

        Score = checked(Score + points);
        Best = Math.Max(Best, Score);
        ScoreChanged?.Invoke(Score);
    }

    /// <summary>Starts a new round at 0; the best score stays.</summary>
    public void Reset()
    {
        if (Score == 0)
        {
            return;
        }

        Score = 0;
        ScoreChanged?.Invoke(Score);
    }
}
