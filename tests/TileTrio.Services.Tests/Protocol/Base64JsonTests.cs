using System.Text;
using System.Text.Json;
using TileTrio.Services.Protocol;

namespace TileTrio.Services.Tests.Protocol;

public sealed class Base64JsonTests
{
    [Theory]
    [InlineData("eJzz+/8/=", "\"eJzz+/8/=\"")]
    [InlineData("", "\"\"")]
    [InlineData("ab+c d", "\"ab\\u002Bc d\"")]
    [InlineData("a<b>&'", "\"a\\u003Cb\\u003E\\u0026\\u0027\"")]
    [InlineData("x\"y\\z", "\"x\\u0022y\\\\z\"")]
    [InlineData("é+", "\"\\u00E9\\u002B\"")]
    [InlineData("+\n", "\"\\u002B\\n\"")]
    public void Base64_goes_out_as_it_is_and_any_other_text_escaped_as_usual(string value, string json)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            Base64Json.WriteString(writer, "gamedata_data", value);
            writer.WriteEndObject();
        }

        // The writer is disposed by now, which flushes it; read earlier, the stream could be
        // incomplete.
        var text = Encoding.UTF8.GetString(stream.ToArray());
        Assert.Equal("{\"gamedata_data\":" + json + "}", text);
        // Either form must read back as the same value.
        Assert.Equal(value, JsonDocument.Parse(text).RootElement.GetProperty("gamedata_data").GetString());
    }
}
