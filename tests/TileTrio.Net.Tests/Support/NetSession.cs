using QuendaFW;

namespace TileTrio.Net.Tests.Support;

/// <summary>Points the framework at a loopback server with a known key, from a fresh, signed-out state.</summary>
internal static class NetSession
{
    public const string Key = "test-signing-key-0021";

    /// <summary>The offset the tests add to the request time, and tell the in-process server about.</summary>
    public const long TimeOffset = 3600;

    public static QdxFWSettings Use(string address, int timeoutSeconds = 8, long timeOffset = TimeOffset)
    {
        var settings = new QdxFWSettings
        {
            Key = Key,
            ResolveTo = address,
            TimeOffset = timeOffset,
            网络模块默认超时秒数 = timeoutSeconds,
        };
        QdxFWSettings.Use(settings);
        Network.instance.SignOut();
        return settings;
    }

    /// <summary>The reply envelope of a payload, as the services sign it.</summary>
    public static string Envelope(string payload, string time) => payload + "|&&|" + Network.md5(payload + time + Key);
}
