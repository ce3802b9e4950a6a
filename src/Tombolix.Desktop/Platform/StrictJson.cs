using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tombolix.Desktop.Platform;

/// <summary>How the service files are read: anything the game would not have written (a field missing, null, renamed or twice) is damage.</summary>
public static class StrictJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowDuplicateProperties = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };
}
