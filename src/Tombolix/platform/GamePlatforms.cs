namespace Tombolix;

/// <summary>The platforms the game reaches beyond the engine.</summary>
public sealed record GamePlatforms(IPreferenceStore Store, IMobileAds MobileAds, IVideoAds VideoAds,
    IGameServices GameServices, INotificationScheduler Notifications, INativeBridge Native, IGameHistory History);
