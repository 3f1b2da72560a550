/*
 * Plugs the two-way dictionary into System.Text.Json. The factory builds a nested converter for
 * each closed dictionary type, which leaves the JSON itself to the serializer's dictionary support
 * and rebuilds both maps on reading.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vesper;

/// <summary>
/// Writes a <see cref="BiDictionary{TFirst, TSecond}"/> as its first map (a JSON object, as a
/// dictionary of those types is written) and reads it back by adding the pairs in order.
/// </summary>
internal sealed class BiDictionaryJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert)
    {
        // IsGenericType must be tested first, since GetGenericTypeDefinition throws on a
        // non-generic type.
        return typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(BiDictionary<,>);
    }

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        var converter = typeof(Converter<,>).MakeGenericType(typeToConvert.GetGenericArguments());
        return (JsonConverter)Activator.CreateInstance(converter)!;
    }

    private sealed class Converter<TFirst, TSecond> : JsonConverter<BiDictionary<TFirst, TSecond>>
        where TFirst : notnull
        where TSecond : notnull
    {
        public override BiDictionary<TFirst, TSecond>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // By default a repeated JSON key is settled here, the last one winning: {"a":1,"a":2}
            // leaves only a with 2.
            var pairs = JsonSerializer.Deserialize<Dictionary<TFirst, TSecond>>(ref reader, options);
            if (pairs == null)
            {
                return null;
            }

            var dictionary = new BiDictionary<TFirst, TSecond>();
            foreach (var pair in pairs)
            {
                // Fails on a repeated value: {"a":1,"b":1} throws at b, because 1 already belongs
                // to a.
                dictionary.Add(pair.Key, pair.Value);
            }

            return dictionary;
        }

        public override void Write(Utf8JsonWriter writer, BiDictionary<TFirst, TSecond> value, JsonSerializerOptions options)
        {
            // Passing the value itself would select this converter again and recurse without end.
            JsonSerializer.Serialize(writer, value.FirstToSecond, options);
        }
    }
}
