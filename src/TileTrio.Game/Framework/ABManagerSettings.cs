/*
 * Supplies ABManager with the choice of enciphered bundles and the key to open them. Load reads
 * the JSON resource and returns it only if its key passes the check; otherwise it returns a record
 * of defaults, in which Enciphered is false.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using TileTrio.Engine;
using TileTrio.Game.Data;

namespace TileTrio.Game.Framework;

/// <summary>Whether asset bundles are enciphered, and their key (16 printable characters): the resource "Config/ABManagerSettings".</summary>
public sealed record ABManagerSettings
{
    public const string ResourcePath = "Config/ABManagerSettings";

    private static readonly JsonSerializerOptions reading = new() { PropertyNameCaseInsensitive = true, TypeInfoResolver = PlainJson.Default };

    public string BundleKey { get; init; } = "TileTrioBundles!";

    public bool Enciphered { get; init; }

    public static ABManagerSettings Load()
    {
        // A missing resource is a normal case and gives the defaults without an error line.
        if (!Resources.TextExists(ResourcePath))
        {
            return new ABManagerSettings();
        }

        try
        {
            var settings = JsonSerializer.Deserialize(Resources.LoadText(ResourcePath)!, (JsonTypeInfo<ABManagerSettings>)reading.GetTypeInfo(typeof(ABManagerSettings)));
            if (settings is not null && settings.BundleKey.Length == 16 && settings.BundleKey.All(c => c is >= ' ' and <= '~'))
            {
                return settings;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"{ResourcePath}: {e.Message}");
        }

        // Reached by a rejected key, a JSON null and a parse error alike, so malformed JSON logs
        // two lines. The whole record is dropped, Enciphered included.
        Log.Error($"{ResourcePath}: the bundle key must be 16 printable characters; the defaults apply");
        return new ABManagerSettings();
    }
}
