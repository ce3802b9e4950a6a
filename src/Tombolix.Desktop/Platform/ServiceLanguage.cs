using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>The desktop services' own screens speak the game's language: Korean on a Korean device, English otherwise.</summary>
internal static class ServiceLanguage
{
    public static string Localize(this IDevice device, string en, string ko) => device.Language == SystemLanguage.Korean ? ko : en;

    /// <summary>The game's font for the language's texts.</summary>
    public static string Font(this IDevice device) => device.Localize("Fonts/Asap-Bold", "Fonts/Jua-Regular");
}
