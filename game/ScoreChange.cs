namespace Playcode;

/// <summary>A score change as <see cref="ScoreHub"/> reports it.</summary>
public readonly record struct ScoreChange(int Score, int Best);
