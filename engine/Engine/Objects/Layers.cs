namespace Engine;

/// <summary>
/// The layer-name table: 32 layers, layer 0 named "Default", the rest unnamed until the host or
/// the game names them. Each world starts with the defaults.
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const string DefaultName = "Default";

    /// <summary>The layer of that exact name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        var names = World.Current.LayerNames;
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i].Length > 0 && string.Equals(names[i], layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The layer's name; "" for an unnamed layer or a number outside 0..31.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? World.Current.LayerNames[layer] : string.Empty;

    /// <summary>Names a layer (null or "" leaves it unnamed); a name already given to another layer is refused.</summary>
    public static void SetName(int layer, string? layerName)
    {
        CheckLayer(layer);
        var name = layerName ?? string.Empty;
        var taken = name.Length == 0 ? -1 : NameToLayer(name);
        if (taken >= 0 && taken != layer)
        {
            throw new ArgumentException($"the layer name \"{name}\" is already layer {taken}", nameof(layerName));
        }

        World.Current.LayerNames[layer] = name;
    }

    internal static void CheckLayer(int layer)
    {
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"a layer is a number from 0 to {Count - 1}");
        }
    }

    internal static string[] DefaultNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[0] = DefaultName;
        return names;
    }
}
