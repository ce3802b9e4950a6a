using System.Numerics;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The first house advert network: banner, interstitials and rewarded spots promoting the game itself. Like a
/// phone's advert SDK it raises its events on a worker thread, so the game must hand its work to
/// <see cref="RunOnMainThread"/>; the frame waits for the worker, so a run stays repeatable.
/// </summary>
public sealed class HouseMobileAds(HouseAdStage stage) : IMobileAds
{
    public IReadOnlyList<string> TestDeviceIds { get; private set; } = [];

    public bool ServesAdverts => stage.Settings.Serve;

    public float BannerPixels(Vector2 screenSize) => stage.Settings.Serve ? stage.BannerPixelsOn(screenSize.Y) : 0;

    public void SetTestDeviceIds(IReadOnlyList<string> deviceIds) => TestDeviceIds = deviceIds;

    public void Initialize(Action completed) => stage.After(0, () => Raise(completed));

    public IBannerAd CreateBanner(string adUnitId) => new HouseBanner(stage, Raise);

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> loaded) =>
        Load(() => loaded(new HouseFullScreenAd(stage, Raise, "Images/HouseAd_Interstitial", spotSeconds: 0), null),
            error => loaded(null, error));

    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> loaded) =>
        Load(() => loaded(new HouseFullScreenAd(stage, Raise, "Images/HouseAd_Spot", stage.Settings.SpotSeconds), null),
            error => loaded(null, error));

    public void RunOnMainThread(Action action) => stage.RunOnMainThread(action);

    private void Load(Action filled, Action<string> failed)
    {
        var settings = stage.Settings;
        if (!settings.Serve) return;
        stage.After(settings.LoadSeconds, () =>
        {
            var error = settings.LoadError ?? (settings.Fill ? null : "No fill.");
            Raise(error is null ? filled : () => failed(error));
        });
    }

    private static void Raise(Action handler) => Task.Run(handler).GetAwaiter().GetResult();
}
