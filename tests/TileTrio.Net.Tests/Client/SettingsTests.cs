/*
 * Checks the two ways settings are read: a net file that overrides the active settings, and a
 * resource that is loaded and returned. `Apply` writes JSON to a temporary file and hands it to
 * `ApplyFile`, which returns null on success or an error text. A refused file must leave the
 * active settings instance in place. The addresses in `Config` are built from the active settings
 * and change with them.
 */
using QuendaFW;
using TileTrio.Engine;
using TileTrio.Net.Tests.Support;

namespace TileTrio.Net.Tests.Client;

[Collection(NetCollection.Name)]
public sealed class SettingsTests
{
    public SettingsTests() => NetSession.Use("127.0.0.1:9");

    private static string? Apply(string json)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("net-settings").FullName, "net.json");
        File.WriteAllText(file, json);
        return QdxFWSettingsReader.ApplyFile(file);
    }

    [Fact]
    public void Net_file_overrides_every_setting_and_the_urls_follow()
    {
        var error = Apply("""
            {
              "domain": "example.test", "productionServer": "prod", "timeoutSeconds": 3, "debugLog": false,
              "scheme": "https", "key": "other-key", "timeOffset": -60, "pid": 7, "lverText": "abcdefghi",
              "appVersion": "2.0.0", "packageId": "com.example.game", "resolveTo": "127.0.0.1:8443"
            }
            """);

        Assert.Null(error);
        // Read after `Apply`, because a reference taken earlier could point to the settings that
        // were active before.
        var s = QdxFWSettings.Instance;
        Assert.Equal((3, false, "other-key", -60L, 7, "abcdefghi", "2.0.0", "com.example.game", "127.0.0.1:8443"),
            (s.网络模块默认超时秒数, s.是否打印调试信息, s.Key, s.TimeOffset, s.Pid, s.LverText, s.AppVersion, s.PackageId, s.ResolveTo));
        // A service host is prefix, production server and domain, as in "api" + "prod" +
        // "example.test"; the order address has no prefix.
        Assert.Equal("https://api.prod.example.test/api/date.php?", Config.getdate);
        Assert.Equal("https://member.prod.example.test/user.html?act=login", Config.loginurl);
        Assert.Equal("https://s1.prod.example.test/", Config.serverUrl);
        Assert.Equal("https://prod.example.test/order.html?act=add", Config.addorder);
        Assert.Equal("other-key", Config.Key);
    }

    /// <summary>
    /// Each case names the text the error must contain, so the message points to the offending key.
    /// A number written as a string is refused, and so is an unknown key such as the misspelt
    /// 'domian', which is not skipped.
    /// </summary>
    [Theory]
    [InlineData("{\"scheme\":\"ftp\"}", "'scheme'")]
    [InlineData("{\"timeoutSeconds\":0}", "'timeoutSeconds'")]
    [InlineData("{\"timeoutSeconds\":\"8\"}", "'timeoutSeconds'")]
    [InlineData("{\"resolveTo\":\"localhost\"}", "'resolveTo'")]
    [InlineData("{\"domian\":\"x.test\"}", "unknown key 'domian'")]
    [InlineData("{\"key\":\"\"}", "'key'")]
    [InlineData("{\"domain\":\"bad host/\"}", "'domain'")]
    [InlineData("[1]", "JSON object")]
    [InlineData("{", "not valid JSON")]
    public void Bad_net_file_is_refused_and_changes_nothing(string json, string mention)
    {
        var before = QdxFWSettings.Instance;

        var error = Apply(json);

        Assert.NotNull(error);
        Assert.Contains(mention, error);
        // Compares references: a refused file must not even replace the instance by an equal one.
        Assert.Same(before, QdxFWSettings.Instance);
    }

    [Fact]
    public void Missing_net_file_is_an_error()
    {
        Assert.Contains("cannot read", QdxFWSettingsReader.ApplyFile("/nonexistent/net.json"));
    }

    [Fact]
    public void Resource_settings_use_the_asset_field_names()
    {
        var root = Directory.CreateTempSubdirectory("net-res").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Config"));
        // The file mixes Chinese and ASCII field names. It does not set 正式服服务器名称, which therefore
        // keeps its default "tm" in the check below.
        File.WriteAllText(Path.Combine(root, "Config", "Net.json"), "{\"服务器域名\":\"res.test\",\"网络模块默认超时秒数\":5,\"key\":\"k\"}");
        var previous = Assets.ResourcesRoot;
        Assets.ResourcesRoot = root;
        try
        {
            var loaded = QdxFWSettingsReader.LoadResource("Config/Net");

            Assert.Equal(("res.test", 5, "k", "tm"), (loaded!.服务器域名, loaded.网络模块默认超时秒数, loaded.Key, loaded.正式服服务器名称));
            // A missing resource gives null, whereas a missing net file gives an error text.
            Assert.Null(QdxFWSettingsReader.LoadResource("Config/Missing"));
        }
        finally
        {
            // The resource root is static, so it is put back even when an assertion fails.
            Assets.ResourcesRoot = previous;
        }
    }

    [Fact]
    public void Shipped_settings_resource_reads_without_error()
    {
        var shipped = QdxFWSettingsReader.LoadResource(QdxFWSettings.ResourcePath);

        Assert.NotNull(shipped);
        // Only the lengths are compared, so a failing test prints a number and not the key.
        Assert.Equal(21, shipped.Key.Length);
        Assert.Equal(9, shipped.LverText.Length);
        Assert.Equal("http", shipped.Scheme);
    }
}
