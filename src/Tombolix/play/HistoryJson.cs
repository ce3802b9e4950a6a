using System.Text.Json.Serialization;

namespace Tombolix;

/// <summary>The JSON form of the history and of its lifetime totals, generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(GameRecord))]
[JsonSerializable(typeof(LifetimeTotals))]
internal sealed partial class HistoryJson : JsonSerializerContext;
