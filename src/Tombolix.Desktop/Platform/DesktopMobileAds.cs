namespace Tombolix.Desktop.Platform;

/// <summary>The mobile advert SDK on a desktop, where no advert network serves: it starts, and nothing ever loads.</summary>
public sealed class DesktopMobileAds : IMobileAds
{
    private const string NoAdverts = "No adverts are served on the desktop.";

    public void SetTestDeviceIds(IReadOnlyList<string> deviceIds) { }

    public void Initialize(Action completed) => completed();

    public IBannerAd CreateBanner(string adUnitId) => new Banner();

    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> loaded) => loaded(null, NoAdverts);

    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> loaded) => loaded(null, NoAdverts);

    /// <summary>Everything on the desktop already runs on the main thread.</summary>
    public void RunOnMainThread(Action action) => action();

    private sealed class Banner : IBannerAd
    {
        public event Action? Loaded { add { } remove { } }
        public event Action<string>? FailedToLoad;
        public event Action? Opened { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public float HeightInPixels => 0;
        public void Load() => FailedToLoad?.Invoke(NoAdverts);
        public void Destroy() { }
    }
}
