using Tombolix.Engine;

namespace Tombolix;

/// <summary>Wrapper of the second video-advert SDK's interstitial placement.</summary>
public sealed class VideoAdsScript : Component
{
    private bool _isAutoLoad;

    /// <summary>Starts the SDK; with <paramref name="autoLoad"/> the placement loads as soon as it has started.</summary>
    public void InitializeAds(bool autoLoad)
    {
        _isAutoLoad = autoLoad;
    }
}
