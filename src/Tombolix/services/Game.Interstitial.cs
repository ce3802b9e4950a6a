namespace Tombolix;

// Interstitial adverts between games.
public sealed partial class Game
{
    /// <summary>
    /// Shows an interstitial advert when one is ready and runs <paramref name="callback"/> exactly once, after it
    /// closes. No advert is shown yet, so the callback runs at once, inside the call.
    /// </summary>
    public void ShowInterstitialAds(Action? callback) => callback?.Invoke();
}
