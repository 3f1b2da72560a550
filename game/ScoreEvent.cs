namespace Playcode;

/// <summary>The keys of <see cref="ScoreHub"/>.</summary>
public enum ScoreEvent
{
    /// <summary>The round's score changed (a catch, or a new round).</summary>
    Changed,

    /// <summary>The round's score passed the best score of the session.</summary>
    NewBest,
}
