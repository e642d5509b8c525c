/*
 * Checks how the JSON settings text becomes an SdkSettings, and which message comes back when it
 * is refused. TryParse is tested on text alone: full input, the option list, an empty object and a
 * table of bad input. TryLoad is then tested on real paths, where the message must also name the
 * file.
 */
using TileTrio.DesktopSdk.Settings;

namespace TileTrio.DesktopSdk.Tests;

public sealed class SdkSettingsFileTests
{
    [Fact]
    public void Every_key_is_read()
    {
        var ok = SdkSettingsFile.TryParse("""
            { "videoSeconds": 2.5, "rewardReady": "never", "interstitialReady": 0.25, "organic": false,
              "initDelaySeconds": 0, "cashoutAccepts": false, "autoWatch": true }
            """, out var settings, out var error);

        Assert.True(ok, error);
        // Compares the whole object, so a value stored under the wrong property fails too. The
        // video length, both fill values, organic and autoWatch differ from the defaults, so a key
        // that was skipped would show up as well.
        Assert.Equal(
            new SdkSettings
            {
                VideoSeconds = 2.5,
                RewardReady = AdFill.Never,
                InterstitialReady = new AdFill(0.25),
                Organic = false,
                InitDelaySeconds = 0,
                CashoutAccepts = false,
                AutoWatch = true,
            },
            settings);
    }

    [Fact]
    public void The_cash_out_options_are_read_in_order_with_days_and_watch_optional()
    {
        var ok = SdkSettingsFile.TryParse("""
            { "cashoutOptions": [
                { "country": "Brazil", "abbr": "BR", "amount": 0.5, "gold": 600 },
                { "country": "Germany", "abbr": "DE", "amount": 1, "gold": 1100, "days": 2, "watch": 9 } ] }
            """, out var settings, out var error);

        Assert.True(ok, error);
        // Brazil leaves out days and watch and gets 0 for both, while Germany gives 2 and 9. The
        // list must keep the order of the JSON array.
        Assert.Equal([new("Brazil", "BR", 0.5, 600, 0, 0), new SandboxCashoutOption("Germany", "DE", 1, 1100, 2, 9)], settings.CashoutOptions);
    }

    [Fact]
    public void An_empty_object_keeps_the_defaults()
    {
        Assert.True(SdkSettingsFile.TryParse("{}", out var settings, out _));
        Assert.Equal(new SdkSettings(), settings);
        // The comparison above would hold for whatever defaults the class has. This line pins the
        // actual values, so changing a default has to be done here as well.
        Assert.Equal((5.0, AdFill.Always, AdFill.Always, true, false), (settings.VideoSeconds, settings.RewardReady, settings.InterstitialReady, settings.Organic, settings.AutoWatch));
    }

    /// <summary>
    /// Each case pairs refused input with a fragment of its message. Options are counted from 0:
    /// with a good first entry and an empty country in the second, the message says option 1.
    /// Inside an option, a lower-case abbr, a path as abbr, a fractional gold, a missing gold, a
    /// negative watch and an unknown key all end in the same "needs" message.
    /// </summary>
    [Theory]
    [InlineData("""{ "videoSecond": 5 }""", "key \"videoSecond\": unknown key")]
    [InlineData("""{ "videoSeconds": "5" }""", "key \"videoSeconds\": needs a number of seconds")]
    [InlineData("""{ "videoSeconds": 0 }""", "key \"videoSeconds\"")]
    [InlineData("""{ "initDelaySeconds": -1 }""", "key \"initDelaySeconds\"")]
    [InlineData("""{ "rewardReady": "sometimes" }""", "key \"rewardReady\": needs \"always\", \"never\" or a probability")]
    [InlineData("""{ "interstitialReady": 1.5 }""", "key \"interstitialReady\"")]
    [InlineData("""{ "rewardReady": true }""", "key \"rewardReady\"")]
    [InlineData("""{ "organic": "yes" }""", "key \"organic\": needs true or false")]
    [InlineData("""{ "autoWatch": 1 }""", "key \"autoWatch\"")]
    [InlineData("""{ "cashoutAccepts": null }""", "key \"cashoutAccepts\"")]
    [InlineData("""{ "cashoutOptions": {} }""", "key \"cashoutOptions\": needs an array")]
    [InlineData("""{ "cashoutOptions": [{ "country": "Brazil", "abbr": "../UI/panel", "amount": 1, "gold": 10 }] }""", "option 0 needs")]
    [InlineData("""{ "cashoutOptions": [{ "country": "Brazil", "abbr": "br", "amount": 1, "gold": 10 }] }""", "option 0 needs")]
    [InlineData("""{ "cashoutOptions": [{ "country": "Brazil", "abbr": "BR", "amount": 1, "gold": 10 }, { "country": "", "abbr": "DE", "amount": 1, "gold": 10 }] }""", "option 1 needs")]
    [InlineData("""{ "cashoutOptions": [{ "country": "Brazil", "abbr": "BR", "amount": -1, "gold": 10 }] }""", "option 0 needs")]
    [InlineData("""{ "cashoutOptions": [{ "country": "Brazil", "abbr": "BR", "amount": 1, "gold": 1.5 }] }""", "option 0 needs")]
    [InlineData("""{ "cashoutOptions": [{ "country": "Brazil", "abbr": "BR", "amount": 1 }] }""", "option 0 needs")]
    [InlineData("""{ "cashoutOptions": [{ "country": "Brazil", "abbr": "BR", "amount": 1, "gold": 10, "watch": -1 }] }""", "option 0 needs")]
    [InlineData("""{ "cashoutOptions": [{ "country": "Brazil", "abbr": "BR", "amount": 1, "gold": 10, "price": 3 }] }""", "option 0 needs")]
    [InlineData("""[ "organic" ]""", "must be a JSON object")]
    [InlineData("""{ "organic": true """, "not valid JSON")]
    public void A_wrong_key_or_value_is_refused_with_a_message_naming_it(string json, string message)
    {
        Assert.False(SdkSettingsFile.TryParse(json, out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void Loading_a_file_names_the_file_in_its_errors()
    {
        // The random folder name means that even the parent folder does not exist, so loading has
        // to turn that into an error message and not an exception.
        var missing = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "sdk.json");
        Assert.False(SdkSettingsFile.TryLoad(missing, out _, out var error));
        Assert.Contains(missing, error);

        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, """{ "autoWatch": true, "organic": 3 }""");
            Assert.False(SdkSettingsFile.TryLoad(file, out _, out error));
            // The full text is compared here: the option and file first, then the parser's own
            // message with the offending value. The valid autoWatch key before it does not save
            // the file.
            Assert.Equal($"--sdk {file}: key \"organic\": needs true or false, not 3", error);

            // The same path now holds valid text, so the second load must read the file afresh.
            File.WriteAllText(file, """{ "autoWatch": true }""");
            Assert.True(SdkSettingsFile.TryLoad(file, out var settings, out _));
            Assert.True(settings.AutoWatch);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
