using System.Globalization;
using Vesper;

namespace Playcode;

/// <summary>
/// One level of the level table, one line of its text: "id,fall speed,spawn interval,item mix,next at",
/// for example "2,3.6,0.7,Apple:3 Star:1,12": level 2 drops items at 3.6 world units per second,
/// one every 0.7 seconds, three apples to each star, until the score reaches 12 (0: the last level),
/// when the row of the next id takes over.
/// </summary>
public sealed class LevelRow : IDataRow
{
    private static readonly char[] MixSeparators = [' ', '\t'];

    public int Id { get; private set; }

    /// <summary>World units per second an item of speed 1 falls.</summary>
    public float FallSpeed { get; private set; }

    /// <summary>Seconds between two new items.</summary>
    public float SpawnInterval { get; private set; }

    /// <summary>The item kinds by name with their weights, in the order the line gives them.</summary>
    public IReadOnlyList<(string Kind, int Weight)> Mix { get; private set; } = [];

    /// <summary>The score at which the next level starts; 0 for the last level.</summary>
    public int NextAt { get; private set; }

    public bool ParseData(string rowString)
    {
        var fields = rowString.Split(',');
        if (fields.Length != 5
            || !int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || !float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var speed)
            || !float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var interval)
            || !int.TryParse(fields[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var nextAt)
            || speed <= 0 || interval <= 0 || nextAt < 0)
        {
            return false;
        }

        var mix = new List<(string, int)>();
        foreach (var entry in fields[3].Split(MixSeparators, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            if (parts.Length != 2 || parts[0].Length == 0
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var weight) || weight <= 0)
            {
                return false;
            }

            mix.Add((parts[0], weight));
        }

        if (mix.Count == 0)
        {
            return false;
        }

        (Id, FallSpeed, SpawnInterval, Mix, NextAt) = (id, speed, interval, mix, nextAt);
        return true;
    }

    /// <summary>The name of the kind that a roll in [0, total weight) picks.</summary>
    public string Pick(int roll)
    {
        foreach (var (kind, weight) in Mix)
        {
            roll -= weight;
            if (roll < 0)
            {
                return kind;
            }
        }

        return Mix[^1].Kind;
    }

    public int TotalWeight => Mix.Sum(static m => m.Weight);
}
