using System.Text.Json.Serialization;

namespace Tombolix;

/// <summary>The history's JSON form, generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(GameRecord))]
internal sealed partial class HistoryJson : JsonSerializerContext;
