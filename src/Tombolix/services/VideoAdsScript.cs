using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// Wrapper of the second video-advert SDK's interstitial placement. The SDK calls its listeners on the main
/// thread. Its start also serves the rewarded placements, which never start the SDK themselves.
/// </summary>
public sealed class VideoAdsScript : Component, IVideoAdsInitializationListener, IVideoAdsLoadListener, IVideoAdsShowListener
{
    public string _androidGameId = "5318402";
    public string _iOSGameId = "5318403";
    public bool _testMode;
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";
    public string _gameId = "";
    public string _adUnitId = "";
    public bool _isInitialized;
    public bool _isLoaded;
    public bool _isAutoLoad;
    private Action? _callback;

    /// <summary>The SDK the wrapper starts; the game hands its platform over before creation.</summary>
    public IVideoAds VideoAds { get; set; } = null!;

    public bool IsLoaded => _isLoaded;

    protected override void Awake() => PickPlatformIds();

    /// <summary>Starts the SDK; with <paramref name="autoLoad"/> the placement loads as soon as it has started.</summary>
    public void InitializeAds(bool autoLoad)
    {
        PickPlatformIds();
        _isAutoLoad = autoLoad;
        VideoAds.Initialize(_gameId, _testMode, this);
    }

    /// <summary>Loads the placement once the SDK has started.</summary>
    public void LoadAd()
    {
        if (_isInitialized) VideoAds.Load(_adUnitId, this);
    }

    /// <summary>Shows the placement; its caller has checked <see cref="IsLoaded"/>.</summary>
    public void ShowAd(Action? callback)
    {
        _callback = callback;
        VideoAds.Show(_adUnitId, this);
    }

    public void OnInitializationComplete()
    {
        _isInitialized = true;
        if (_isAutoLoad) VideoAds.Load(_adUnitId, this);
    }

    public void OnInitializationFailed(VideoAdsInitializationError error, string message) => _isInitialized = false;

    public void OnVideoAdsAdLoaded(string placementId)
    {
        if (placementId == _adUnitId) _isLoaded = true;
    }

    public void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message) { }

    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState state)
    {
        if (placementId != _adUnitId) return;
        RunCallback();
        _isLoaded = false;
        VideoAds.Load(_adUnitId, this);
    }

    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message)
    {
        if (placementId == _adUnitId) RunCallback();
    }

    public void OnVideoAdsShowStart(string placementId) { }

    public void OnVideoAdsShowClick(string placementId) { }

    private void PickPlatformIds()
    {
        var iPhone = Scene.Services.Device.IsIPhone;
        _gameId = iPhone ? _iOSGameId : _androidGameId;
        _adUnitId = iPhone ? _iOsAdUnitId : _androidAdUnitId;
    }

    private void RunCallback()
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
    }
}
