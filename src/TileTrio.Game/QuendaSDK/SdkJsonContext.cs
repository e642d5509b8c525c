using System.Text.Json.Serialization;

namespace QuendaSDK;

/// <summary>The JSON metadata of the records crossing the bridge.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(QuendaConfig))]
[JsonSerializable(typeof(QuendaConfigMAX))]
[JsonSerializable(typeof(QuendaConfigIS))]
[JsonSerializable(typeof(CashOutData))]
[JsonSerializable(typeof(Order))]
[JsonSerializable(typeof(QuendaSettings))]
[JsonSerializable(typeof(Response<CashOutData>))]
internal sealed partial class SdkJsonContext : JsonSerializerContext;
