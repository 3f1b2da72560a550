/*
 * Checks that EngineJson writes and reads plain objects by their fields and leaves text readable.
 * Payload mixes public fields, a marked private field and properties, so the exact output shows
 * which members take part.
 */
namespace Engine.Tests.Json;

public sealed class EngineJsonTests
{
    [Fact]
    public void PlainObjectsUseFieldsOnly_NonAsciiStaysText_RoundTrips()
    {
        var record = new Payload { is_hot_update = true, eventParam = "更新", count = 3 };
        var json = EngineJson.ToJson(record);
        // The private secretCount is written because it carries Serialized, while the properties
        // Ignored and Secret are left out.
        Assert.Equal("{\"is_hot_update\":true,\"eventParam\":\"更新\",\"count\":3,\"secretCount\":0}", json);
        var back = EngineJson.FromJson<Payload>(json)!;
        Assert.Equal(record.eventParam, back.eventParam);
        Assert.Equal(3, back.count);
        Assert.Null(EngineJson.FromJson<Payload>(""));
    }

    [Theory]
    [InlineData("更新 😀 𝄞", "更新 😀 𝄞")]
    [InlineData("<a href='x'>&</a>", "<a href='x'>&</a>")]
    [InlineData("quote \" back \\ line \n tab \t bell \u0007", "quote \\\" back \\\\ line \\n tab \\t bell \\u0007")]
    public void TextIsWrittenAsUtf8CharactersAndOnlyWhatJsonRequiresIsEscaped(string text, string written)
    {
        var json = EngineJson.ToJson(new Payload { eventParam = text });

        Assert.Contains($"\"eventParam\":\"{written}\"", json, StringComparison.Ordinal);
        Assert.Equal(text, EngineJson.FromJson<Payload>(json)!.eventParam);
    }

    private sealed class Payload
    {
        public bool is_hot_update;
        public string eventParam = "";
        public int count;
        [Serialized]
        private int secretCount = 0;

        public int Ignored { get; set; } = 5;

        public int Secret => secretCount;
    }
}
