using System.Text.Json;
using TileTrio.Engine;

namespace QuendaSDK;

/// <summary>The cash-out options the SDK offers, sent as a JSON array of <see cref="CashOutData"/> objects.</summary>
public sealed class GetGoldCashOutListener : QuendaListener
{
    public const string JavaInterfaceName = "com.quenda.sdk.QuendaBridge$OnGetGoldCashOutListener";

    private static GetGoldCashOutListener? latest;
    private ResultDelegate? rdHandlers;

    public delegate void ResultDelegate(List<CashOutData> list);

    /// <summary>Signature of <see cref="onIosResult"/> for hosts that report through function pointers.</summary>
    public delegate void delQuendaGoldCashOut(string result);

    public GetGoldCashOutListener(ResultDelegate? rd)
        : base(JavaInterfaceName)
    {
        this.rd += rd;
        instance = this;
    }

    public static GetGoldCashOutListener? instance
    {
        get => Volatile.Read(ref latest);
        private set => Volatile.Write(ref latest, value);
    }

    public event ResultDelegate? rd
    {
        add => ListenerHandlers.Add(ref rdHandlers, value);
        remove => ListenerHandlers.Remove(ref rdHandlers, value);
    }

    public static void onIosResult(string result) => instance?.onResult(result);

    public void onResult(string result)
    {
        var options = ParseOptions(result);
        if (options is null)
        {
            Log.Warning("GetGoldCashOutListener_onResult: the cash-out option list is not a JSON array of options; dropped");
            return;
        }

        OnFrameThread(() => Volatile.Read(ref rdHandlers)?.Invoke(options));
    }

    /// <summary>The options of a JSON array, or null when the text is not one.</summary>
    public static List<CashOutData>? ParseOptions(string? result)
    {
        if (string.IsNullOrWhiteSpace(result))
        {
            return null;
        }

        try
        {
            // Only a single well-formed array is wrapped, so the text cannot add members of its own to the object.
            using var document = JsonDocument.Parse(result);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var wrapped = "{ \"list\": " + document.RootElement.GetRawText() + "}";
            var list = SdkJson.Read(wrapped, SdkJsonContext.Default.ResponseCashOutData)?.list;
            return list is null || list.Contains(null!) ? null : list;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
