using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// Wrapper of the mobile advert SDK's banner and interstitials. The SDK may raise its events on any thread:
/// every handler that touches the game or a stored callback goes through the SDK's main-thread runner; handlers
/// that only log run where the SDK calls them.
/// </summary>
public sealed class GoogleMobileAdsScript : Component
{
    public const string BannerAdUnitId = "ca-app-pub-7313592044461802/1620478395";
    public const string InterstitialAdUnitId = "ca-app-pub-7313592044461802/8057316742";
    public const string TestDeviceId = "5D3C1A7E9B2F48C6A0E1D7B3F9C2A854";

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    private Action? _callback_interstitial;
    private Action<float>? _callback_init;

    /// <summary>The SDK the wrapper starts; the game hands its platform over before creation.</summary>
    public IMobileAds MobileAds { get; set; } = null!;

    private ILog Log => Scene.Services.Log;

    /// <summary>An interstitial is held and the SDK can show it.</summary>
    public bool IsInterstitialReady => interstitialAd is { CanShow: true };

    /// <summary>Starts the SDK; <paramref name="callback"/> hears the first banner's height in screen pixels, once.</summary>
    public void InitAds(Action<float> callback)
    {
        MobileAds.SetTestDeviceIds([TestDeviceId]);
        _callback_init = callback;
        MobileAds.Initialize(() => MobileAds.RunOnMainThread(() =>
        {
            RequestBanner();
            RequestAndLoadInterstitialAd();
        }));
    }

    /// <summary>Makes the bottom banner, full width, and loads it.</summary>
    public void RequestBanner()
    {
        bannerView?.Destroy();
        var banner = bannerView = MobileAds.CreateBanner(BannerAdUnitId);
        banner.Loaded += HandleAdLoaded;
        banner.FailedToLoad += HandleAdFailedToLoad;
        banner.Opened += HandleAdOpened;
        banner.Closed += HandleAdClosed;
        banner.Load();
    }

    public void HandleAdLoaded()
    {
        Log.Write("HandleAdLoaded event received.");
        MobileAds.RunOnMainThread(() =>
        {
            var callback = _callback_init;
            _callback_init = null;
            if (callback is not null && bannerView is { } banner) callback(banner.HeightInPixels);
        });
    }

    public void HandleAdFailedToLoad(string message) => Log.Write("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleAdOpened() => Log.Write("HandleAdOpened event received");

    public void HandleAdClosed() => Log.Write("HandleAdClosed event received");

    /// <summary>Loads the next interstitial; a failed load is not retried.</summary>
    public void RequestAndLoadInterstitialAd()
    {
        // The destroyed advert stays in the field until a new load replaces it; it can no longer be shown.
        interstitialAd?.Destroy();
        MobileAds.LoadInterstitial(InterstitialAdUnitId, (ad, error) =>
        {
            if (error is not null) { Log.Write("Interstitial ad failed to load with error: " + error); return; }
            if (ad is null) { Log.Write("Interstitial ad failed to load."); return; }
            Log.Write("Interstitial ad loaded.");
            interstitialAd = ad;
            ad.Opened += () => Log.Write("Interstitial ad opening.");
            ad.Closed += () =>
            {
                Log.Write("Interstitial ad closed.");
                MobileAds.RunOnMainThread(() =>
                {
                    RunInterstitialCallback();
                    RequestAndLoadInterstitialAd();
                });
            };
            ad.ImpressionRecorded += () => Log.Write("Interstitial ad recorded an impression.");
            ad.Clicked += () => Log.Write("Interstitial ad recorded a click.");
            ad.FailedToShow += message =>
            {
                Log.Write("Interstitial ad failed to show with error: " + message);
                MobileAds.RunOnMainThread(RunInterstitialCallback);
            };
            ad.Paid += (currency, value) =>
                Log.Write($"Interstitial ad received a paid event. (currency: {currency}, value: {value}");
        });
    }

    /// <summary>Shows the held interstitial, or runs <paramref name="callback"/> at once and loads a new one.</summary>
    public void ShowInterstitial(Action? callback)
    {
        _callback_interstitial = null;
        if (interstitialAd is { CanShow: true } ad)
        {
            _callback_interstitial = callback;
            ad.Show();
            return;
        }
        callback?.Invoke();
        RequestAndLoadInterstitialAd();
    }

    private void RunInterstitialCallback()
    {
        var callback = _callback_interstitial;
        _callback_interstitial = null;
        callback?.Invoke();
    }
}
