namespace Vesper;

/// <summary>Counters of one class's reference pool.</summary>
public readonly record struct ReferencePoolInfo(Type ReferenceType, int AccquiredCount, int ReleasedCount, int PoolAccquireCount);
