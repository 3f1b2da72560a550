using System.Text.Json.Serialization;

namespace Vesper;

/// <summary>
/// A dictionary that reads both ways: a first-to-second map and a second-to-first map that
/// always mirror each other, with <see cref="Reverse"/> offering the second map as a full
/// dictionary whose writes reach the first. Not guarded: callers that share an instance across
/// threads lock around it. Serialised (JSON) as its first map alone; restoring adds the pairs back
/// in order, so a repeated second value in stored data fails with the duplicate error.
/// </summary>
[JsonConverter(typeof(BiDictionaryJsonConverter))]
public partial class BiDictionary<TFirst, TSecond> : BiDictionaryFace<TFirst, TSecond>
    where TFirst : notnull
    where TSecond : notnull
{
    public BiDictionary()
        : this(new Dictionary<TFirst, TSecond>(), new Dictionary<TSecond, TFirst>())
    {
    }

    private BiDictionary(Dictionary<TFirst, TSecond> firstToSecond, Dictionary<TSecond, TFirst> secondToFirst)
        : base(firstToSecond, secondToFirst)
    {
        Reverse = new ReverseDictionary(secondToFirst, firstToSecond);
    }

    /// <summary>The second-to-first face (always the same object).</summary>
    public ReverseDictionary Reverse { get; }

    internal IReadOnlyDictionary<TFirst, TSecond> FirstToSecond => _forward;

    /// <summary>False, and no change, when the key or the value is already held; otherwise adds the pair and returns true.</summary>
    public bool TryAdd(TFirst key, TSecond value)
    {
        if (_forward.ContainsKey(key) || _backward.ContainsKey(NotNull(value, nameof(value))))
        {
            return false;
        }

        _forward.Add(key, value);
        _backward.Add(value, key);
        return true;
    }

    /// <summary>Stores the pair, dropping from both maps any pair that held the key or the value; the same as the indexer's set.</summary>
    public void AddOrUpdate(TFirst key, TSecond value) => Set(key, value);
}
