using System.Text.Json.Serialization;

namespace Tombolix;

/// <summary>The JSON form of the published odds, generated at build time.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(PublishedOdds))]
internal sealed partial class OddsJson : JsonSerializerContext;
