using System.Numerics;

namespace Tombolix;

/// <summary>
/// The mobile advertising SDK: banner, interstitial and rewarded adverts by ad-unit identifier.
/// Its events may arrive on any thread; <see cref="RunOnMainThread"/> brings work back to the game's thread.
/// </summary>
public interface IMobileAds
{
    /// <summary>False when adverts are switched off: no banner will ever come, so no room is kept for one.</summary>
    bool ServesAdverts { get; }

    /// <summary>
    /// The height in screen pixels of the banner it will make on a screen of that size, known before any banner
    /// loads (as a phone SDK's anchored banner size is), so the room can be kept from the first frame; 0 when it
    /// cannot say.
    /// </summary>
    float BannerPixels(Vector2 screenSize);

    /// <summary>Makes the devices listed receive test adverts only.</summary>
    void SetTestDeviceIds(IReadOnlyList<string> deviceIds);

    /// <summary>Starts the SDK; <paramref name="completed"/> runs once it has started, whatever its adapters report.</summary>
    void Initialize(Action completed);

    /// <summary>Makes a banner at the bottom of the screen, as wide as the screen; it shows once loaded.</summary>
    IBannerAd CreateBanner(string adUnitId);

    /// <summary>Loads an interstitial; the callback gets the advert, or null and the error message.</summary>
    void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> loaded);

    /// <summary>Loads a rewarded advert; the callback gets the advert, or null and the error message.</summary>
    void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> loaded);

    /// <summary>Runs the action on the game's main thread at the next frame.</summary>
    void RunOnMainThread(Action action);
}

/// <summary>A banner advert of the mobile SDK.</summary>
public interface IBannerAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;

    /// <summary>The banner opened full-screen content (the player pressed it).</summary>
    event Action? Opened;

    /// <summary>The full-screen content the banner opened was closed.</summary>
    event Action? Closed;

    /// <summary>The banner's height in screen pixels, known once it has loaded.</summary>
    float HeightInPixels { get; }

    /// <summary>Requests the banner's content; a loaded banner shows at once.</summary>
    void Load();

    /// <summary>Removes the banner from the screen and releases it.</summary>
    void Destroy();
}

/// <summary>A loaded full-screen advert of the mobile SDK.</summary>
public interface IFullScreenAd
{
    /// <summary>Whether the advert can be shown now.</summary>
    bool CanShow { get; }

    event Action? Opened;
    event Action? Closed;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action<string>? FailedToShow;

    /// <summary>The advert earned money: currency code and value in micros.</summary>
    event Action<string, long>? Paid;

    /// <summary>Releases the advert.</summary>
    void Destroy();
}

/// <summary>A loaded interstitial advert.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

/// <summary>A loaded rewarded advert.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the advert; <paramref name="rewardEarned"/> runs when the player has earned the reward.</summary>
    void Show(Action rewardEarned);
}
