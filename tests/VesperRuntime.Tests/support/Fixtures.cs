using System.Text.Json;

namespace VesperRuntime.Tests;

/// <summary>Reads the JSON vectors kept in the Fixtures folder (remade by Fixtures/make_fixtures.py).</summary>
public static class Fixtures
{
    public static JsonElement Load(string fileName)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fixtures", fileName);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.Clone();
    }

    /// <summary>The objects of the array <paramref name="member"/> (or of the root array) as test rows.</summary>
    public static TheoryData<string> Rows(string fileName, string? member = null)
    {
        var root = Load(fileName);
        var array = member == null ? root : root.GetProperty(member);
        var data = new TheoryData<string>();
        foreach (var row in array.EnumerateArray())
        {
            data.Add(row.GetRawText());
        }

        return data;
    }

    public static string Text(this JsonElement row, string name) => row.GetProperty(name).GetString()!;

    public static byte[] Base64(this JsonElement row, string name) => Convert.FromBase64String(row.Text(name));

    public static byte[] Hex(this JsonElement row, string name) => Convert.FromHexString(row.Text(name));

    public static JsonElement Parse(string rawRow)
    {
        using var document = JsonDocument.Parse(rawRow);
        return document.RootElement.Clone();
    }
}
