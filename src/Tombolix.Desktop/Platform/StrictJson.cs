using System.Text.Json.Serialization;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The JSON form of the service files, generated at build time (so the published, trimmed program needs no
/// reflection for it). Reading is strict: anything the game would not have written (a field missing, null,
/// renamed or twice) is damage.
/// </summary>
[JsonSourceGenerationOptions(RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true,
    AllowDuplicateProperties = false, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LocalGameServices.Profile))]
[JsonSerializable(typeof(List<DesktopNotifications.Entry?>))]
public sealed partial class StrictJson : JsonSerializerContext;
