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
    public void An_empty_object_keeps_the_defaults()
    {
        Assert.True(SdkSettingsFile.TryParse("{}", out var settings, out _));
        Assert.Equal(new SdkSettings(), settings);
        Assert.Equal((5.0, AdFill.Always, AdFill.Always, true, false), (settings.VideoSeconds, settings.RewardReady, settings.InterstitialReady, settings.Organic, settings.AutoWatch));
    }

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
        var missing = Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "sdk.json");
        Assert.False(SdkSettingsFile.TryLoad(missing, out _, out var error));
        Assert.Contains(missing, error);

        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, """{ "autoWatch": true, "organic": 3 }""");
            Assert.False(SdkSettingsFile.TryLoad(file, out _, out error));
            Assert.Equal($"--sdk {file}: key \"organic\": needs true or false, not 3", error);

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
