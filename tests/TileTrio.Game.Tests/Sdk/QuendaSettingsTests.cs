/*
 * Checks the static QuendaSettings store: its defaults, the reading of a JSON resource, its change
 * callbacks, and the reminder that the start-up records log. The constructor points
 * Assets.ResourcesRoot at an empty temporary folder and calls Reset, so a test that needs a
 * resource writes QuendaSettings.json before it first reads a setting. Dispose resets again and
 * puts the earlier root back, because both are static and outlive the test. SdkHarness supplies
 * the session and the captured log lines.
 */
using QuendaSDK;
using TileTrio.Engine;

namespace TileTrio.Game.Tests.Sdk;

public sealed class QuendaSettingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// test replaces it.
    /// </summary>
    private readonly string previousRoot = Assets.ResourcesRoot;
    private readonly string folder = Directory.CreateTempSubdirectory("quenda-settings").FullName;
    private readonly SdkHarness sdk = new();

    public QuendaSettingsTests()
    {
        Assets.ResourcesRoot = folder;
        QuendaSettings.Reset();
    }

    public void Dispose()
    {
        QuendaSettings.Reset();
        Assets.ResourcesRoot = previousRoot;
        sdk.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Without_the_resource_the_defaults_are_used_and_the_app_id_is_not_valid()
    {
        Assert.Null(QuendaSettings.NullableInstance);
        Assert.Equal("0", QuendaSettings.AppId);
        Assert.False(QuendaSettings.IsValidAppId);
        Assert.Equal("", QuendaSettings.ClientToken);
        Assert.Same(QuendaSettings.Instance, QuendaSettings.Instance);
        Assert.True(QuendaSettings.Cookie && QuendaSettings.AndAdmobIsAutoOpenAd && !QuendaSettings.Xfbml && !QuendaSettings.IOSInAppPurchase);
        Assert.Equal("App Name", Assert.Single(QuendaSettings.AppLabels));
        Assert.Empty(Assert.Single(QuendaSettings.AppLinkSchemes).Schemes);
        Assert.Null(QuendaSettings.GoogleClientId);
    }

    [Fact]
    public void The_resource_is_read_by_field_name_and_its_values_never_reach_the_log()
    {
        File.WriteAllText(Path.Combine(folder, "QuendaSettings.json"), """
            { "appIds": ["  1234567 ", "2"], "clientTokens": ["tok-secret"], "andAdjustToken": "adjust-secret",
              "andtapjoy_sdkKey": "tapjoy-secret", "andAdmobIsAutoOpenAd": false }
            """);

        Assert.NotNull(QuendaSettings.NullableInstance);
        // The id comes back without the spaces the file has around it, and the first of the two
        // ids is the one used.
        Assert.Equal("1234567", QuendaSettings.AppId);
        Assert.True(QuendaSettings.IsValidAppId);
        // Built without arguments, the record takes its tokens from the loaded settings, so the
        // file has to be in place by now.
        var config = new QuendaConfigIS();
        Assert.Equal(("adjust-secret", "tapjoy-secret", false), (config.adjust_token, config.tapjoy_sdkkey, config.isAutoOpenAd));
        sdk.Session.ExpectLog(QuendaConfigNotice.Text);
        QuendaApp.InitByIS(config, new SDKCallbackListener(null));
        // Each token in the file contains the word secret, so one search over the joined lines
        // covers them all.
        Assert.DoesNotContain("secret", string.Join("\n", sdk.Lines));
    }

    [Fact]
    public void An_unreadable_resource_is_ignored_with_a_warning_that_quotes_no_value()
    {
        // The string given for the Boolean cookie rejects the whole resource: the defaults answer,
        // although andAppkey beside it is well formed.
        File.WriteAllText(Path.Combine(folder, "QuendaSettings.json"), """{ "andAppkey": "key-secret", "cookie": "yes" }""");

        Assert.Null(QuendaSettings.NullableInstance);
        Assert.Equal("0", QuendaSettings.AppId);
        // The settings were read twice above, yet one warning is allowed. It gives the JSON path
        // of the bad value, enough to find it without quoting it.
        var warning = Assert.Single(sdk.Lines, l => l.StartsWith("QuendaSettings:", StringComparison.Ordinal));
        Assert.Contains("$.cookie", warning);
        Assert.DoesNotContain("secret", string.Join("\n", sdk.Lines));
    }

    [Fact]
    public void Setters_notify_only_on_a_real_change_and_the_six_silent_ones_never()
    {
        var notices = 0;
        QuendaSettings.RegisterChangeEventCallback(() => notices++);

        QuendaSettings.Cookie = true;
        QuendaSettings.AndroidKeystorePath = "";
        QuendaSettings.AndroidKeystorePath = new string(' ', 0);
        Assert.Equal(0, notices);

        QuendaSettings.Cookie = false;
        QuendaSettings.IOSAdjustToken = "t";
        QuendaSettings.SelectedAndroidAppIndex = 0;
        QuendaSettings.AppIds = ["0"];
        // Four assignments give three notices, so one of them has to pass as no change.
        Assert.Equal(3, notices);
        Assert.False(QuendaSettings.Cookie);

        // These six store their value without a notice: the count stays at 3 while AndAppkey reads
        // back as c. Code that follows the settings through the callback does not hear of them.
        QuendaSettings.AndEventAdvToken = "a";
        QuendaSettings.AndEventActiveToken = "b";
        QuendaSettings.AndAppkey = "c";
        QuendaSettings.AndRewordVideo = "d";
        QuendaSettings.AndIntersVideo = "e";
        QuendaSettings.AndBanner = "f";
        Assert.Equal(3, notices);
        Assert.Equal("c", QuendaSettings.AndAppkey);
    }

    [Fact]
    public void Change_callbacks_run_in_registration_order_until_unregistered()
    {
        var order = new List<string>();
        // A named local function, because removal needs an equal delegate: both conversions of
        // First have the same target and method. The lambda is kept nowhere and so stays
        // registered.
        void First() => order.Add("first");
        QuendaSettings.RegisterChangeEventCallback(First);
        QuendaSettings.RegisterChangeEventCallback(() => order.Add("second"));

        QuendaSettings.SettingsChanged();
        QuendaSettings.UnregisterChangeEventCallback(First);
        QuendaSettings.SettingsChanged();

        Assert.Equal(["first", "second", "second"], order);
    }

    [Fact]
    public void The_start_up_records_write_the_reminder_except_the_MAX_one()
    {
        sdk.Session.ExpectLog(QuendaConfigNotice.Text);
        _ = new QuendaConfig("a", "b", "c", "d", "e", "f", "g", "h", "i");
        _ = new QuendaConfigIS("a", "b", "c", "d", "e");
        _ = new QuendaConfigMAX("a", "b", "c", "d", "e", "f", "g", "h");

        Assert.Equal(2, sdk.Lines.Count(l => l == QuendaConfigNotice.Text));
    }

    [Fact]
    public void The_committed_resource_holds_defaults_only()
    {
        // The constructor has switched to the empty folder, so the real root must come back,
        // followed by a Reset, before the committed file can be read.
        Assets.ResourcesRoot = previousRoot;
        QuendaSettings.Reset();

        var committed = QuendaSettings.NullableInstance;

        Assert.NotNull(committed);
        Assert.False(QuendaSettings.IsValidAppId);
        // Reflection picks up the public string fields, including ones added later. Lists and
        // Booleans are outside this check; the app ids are covered by IsValidAppId above.
        var texts = typeof(QuendaSettings).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Where(f => f.FieldType == typeof(string)).Select(f => (string?)f.GetValue(committed));
        Assert.All(texts, t => Assert.True(string.IsNullOrEmpty(t)));
    }
}
