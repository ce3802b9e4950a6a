namespace Tombolix;

// Interstitial adverts between games.
public sealed partial class Game
{
    /// <summary>
    /// Shows the first SDK's interstitial when one is ready, else the second SDK's, and runs
    /// <paramref name="callback"/> exactly once: when the advert closes or fails to show, or at once, inside the
    /// call, when neither can be shown.
    /// </summary>
    public void ShowInterstitialAds(Action? callback)
    {
        if (_adMob.IsActiveAndEnabled && _adMob.IsInterstitialReady) _adMob.ShowInterstitial(callback);
        else if (_videoAds.IsActiveAndEnabled && _videoAds._isLoaded) _videoAds.ShowAd(callback);
        else callback?.Invoke();
    }
}
