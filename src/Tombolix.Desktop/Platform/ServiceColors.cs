using Color = Tombolix.Engine.Color;

namespace Tombolix.Desktop.Platform;

/// <summary>The colours of the desktop services' own screens: the house adverts and the game service's panels.</summary>
internal static class ServiceColors
{
    /// <summary>Behind a full-window advert.</summary>
    public static readonly Color Backdrop = new(0.08f, 0.1f, 0.16f, 0.96f);
    /// <summary>The spot's progress bar.</summary>
    public static readonly Color Progress = new(1, 0.8f, 0.2f, 1);
    /// <summary>The close button's plate.</summary>
    public static readonly Color CloseButton = new(0.3f, 0.3f, 0.35f, 0.9f);
    /// <summary>Behind the game service's sign-in panel and screens.</summary>
    public static readonly Color ServicePanel = new(0, 0, 0, 0.85f);
    /// <summary>The opaque card under the game service's texts and buttons.</summary>
    public static readonly Color ServiceCard = new(0.1f, 0.12f, 0.18f, 1);
    /// <summary>The game service's buttons.</summary>
    public static readonly Color ServiceButton = new(0.2f, 0.45f, 0.8f, 1);
}
