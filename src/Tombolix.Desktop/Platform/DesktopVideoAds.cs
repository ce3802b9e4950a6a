namespace Tombolix.Desktop.Platform;

/// <summary>The video advert SDK on a desktop: it starts, finds no fill for any placement and shows nothing.</summary>
public sealed class DesktopVideoAds : IVideoAds
{
    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener listener)
    {
        IsInitialized = true;
        listener.OnInitializationComplete();
    }

    public void Load(string placementId, IVideoAdsLoadListener listener) =>
        listener.OnVideoAdsFailedToLoad(placementId, VideoAdsLoadError.NoFill, "No video adverts are served on the desktop.");

    public void Show(string placementId, IVideoAdsShowListener listener) =>
        listener.OnVideoAdsShowFailure(placementId, VideoAdsShowError.NotReady, "No video advert is loaded.");
}
