using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using EngineLog = TileTrio.Engine.Log;

namespace QuendaFW;

public sealed partial class Network
{
    public const string EnvelopeSeparator = "|&&|";

    /// <summary>Lower-case hexadecimal MD5 of the text's UTF-8 bytes.</summary>
    public static string md5(string str) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(str)));

    /// <summary>Reorders the map in place by key, with the current culture's comparison.</summary>
    public static void DictionarySort(Dictionary<string, string> dic)
    {
        if (dic.Count == 0)
        {
            return;
        }

        var pairs = dic.ToList();
        pairs.Sort((a, b) => string.Compare(a.Key, b.Key, StringComparison.CurrentCulture));
        dic.Clear();
        foreach (var (key, value) in pairs)
        {
            dic.Add(key, value);
        }
    }

    /// <summary>
    /// The signed query for an endpoint URL: "&amp;key=escaped value" per key in key order, then "&amp;sign=".
    /// Filtered keys are signed but left out of the query (they travel in the body).
    /// </summary>
    public static string Form_to_Http(Dictionary<string, string> form, IReadOnlyCollection<string>? filter = null)
    {
        DictionarySort(form);
        var query = new StringBuilder();
        var signing = new StringBuilder();
        foreach (var (key, value) in form)
        {
            if (filter is null || !filter.Contains(key))
            {
                query.Append('&').Append(key).Append('=').Append(Uri.EscapeDataString(value));
            }

            signing.Append(value);
        }

        return query.Append("&sign=").Append(md5(signing + Config.Key)).ToString();
    }

    /// <summary>
    /// Checks a reply envelope (payload, "|&amp;&amp;|", MD5 of payload + time + key) and decodes the payload as a JSON
    /// object; an array payload becomes the member "list". Null, with an error log line, for a bad envelope.
    /// </summary>
    public static JsonObject? Http_to_JObject(string? result, long time, bool needUrlDecode = false)
    {
        if (string.IsNullOrEmpty(result))
        {
            EngineLog.Error("Http_to_JObject 结果为空");
            return null;
        }

        var pieces = result.Split(EnvelopeSeparator, StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length != 2)
        {
            EngineLog.Error("Http_to_JObject 错误");
            return null;
        }

        var payload = pieces[0];
        if (!string.Equals(md5(payload + time.ToString(CultureInfo.InvariantCulture) + Config.Key), pieces[1], StringComparison.Ordinal))
        {
            EngineLog.Error("Http_to_JObject 校验失败");
            return null;
        }

        if (needUrlDecode)
        {
            payload = WebUtility.UrlDecode(payload);
        }

        if (payload.StartsWith('['))
        {
            payload = "{\"list\":" + payload + "}";
        }

        try
        {
            if (JsonNode.Parse(payload) is JsonObject parsed)
            {
                return parsed;
            }
        }
        catch (JsonException)
        {
        }

        // A signed payload that is no JSON object is as unusable as a tampered one.
        EngineLog.Error("Http_to_JObject 解析失败");
        return null;
    }
}
