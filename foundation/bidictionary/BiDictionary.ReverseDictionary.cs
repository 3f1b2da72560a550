namespace Vesper;

public partial class BiDictionary<TFirst, TSecond>
{
    /// <summary>
    /// The second-to-first face of a <see cref="BiDictionary{TFirst, TSecond}"/>: it owns no data,
    /// works on its owner's two maps with their roles swapped, and its writes are mirrored into
    /// the first map like the owner's are into the second.
    /// </summary>
    public sealed class ReverseDictionary : BiDictionaryFace<TSecond, TFirst>
    {
        internal ReverseDictionary(Dictionary<TSecond, TFirst> secondToFirst, Dictionary<TFirst, TSecond> firstToSecond)
            : base(secondToFirst, firstToSecond)
        {
        }
    }
}
