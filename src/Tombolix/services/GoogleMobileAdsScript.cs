using Tombolix.Engine;

namespace Tombolix;

/// <summary>Wrapper of the mobile SDK's banner and interstitial adverts.</summary>
public sealed class GoogleMobileAdsScript : Component
{
    private Action<float>? _callback_init;

    /// <summary>Starts the SDK; <paramref name="callback"/> hears the first banner's height in screen pixels, once.</summary>
    public void InitAds(Action<float> callback)
    {
        _callback_init = callback;
    }
}
