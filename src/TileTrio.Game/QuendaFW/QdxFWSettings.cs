namespace QuendaFW;

/// <summary>
/// Settings of the server framework: the asset's five fields (their names are the asset format) and the values
/// shared with the services. Loaded once from the resource "Config/QdxFWSettings"; `--net FILE` overrides them.
/// </summary>
public sealed class QdxFWSettings
{
    public const string ResourcePath = "Config/QdxFWSettings";

    private static QdxFWSettings? instance;
    private static bool loaded;

    public string 服务器域名 = "tiletrio.test";
    public string 开发服服务器名称 = "tmdev";
    public string 正式服服务器名称 = "tm";
    public int 网络模块默认超时秒数 = 8;
    public bool 是否打印调试信息 = true;

    /// <summary>"http" or "https".</summary>
    public string Scheme { get; set; } = "http";

    /// <summary>The signing key shared with the services; never logged.</summary>
    public string Key { get; set; } = "tiletrio-dev-key-0001";

    /// <summary>Seconds added to the Unix time of every request, known to the server.</summary>
    public long TimeOffset { get; set; }

    /// <summary>The numeric platform code.</summary>
    public int Pid { get; set; } = 1;

    /// <summary>The nine characters whose MD5 the login sends as "lver".</summary>
    public string LverText { get; set; } = "tiletrio9";

    public string AppVersion { get; set; } = "1.0.0";

    public string PackageId { get; set; } = "com.tiletrio.desktop";

    /// <summary>"HOST:PORT" to which every service host is sent (a local server), or null.</summary>
    public string? ResolveTo { get; set; }

    /// <summary>The chat endpoint's address; nothing uses it.</summary>
    public string Chatroom { get; set; } = "ws://chat.tm.tiletrio.test:9501";

    /// <summary>The file the network test scene downloads; empty for "files/test.bin" on the static host.</summary>
    public string TestFileUrl { get; set; } = "";

    public static QdxFWSettings? NullableInstance
    {
        get
        {
            if (!loaded)
            {
                loaded = true;
                instance = QdxFWSettingsReader.LoadResource(ResourcePath);
            }

            return instance;
        }
    }

    public static QdxFWSettings Instance => NullableInstance ?? (instance = new QdxFWSettings());

    /// <summary>Replaces the settings of the run (tests, the `--net` file).</summary>
    public static void Use(QdxFWSettings settings)
    {
        loaded = true;
        instance = settings;
    }

    public QdxFWSettings Clone() => (QdxFWSettings)MemberwiseClone();
}
