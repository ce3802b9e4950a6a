namespace Tombolix;

/// <summary>The second video-advert SDK: placements by name, started once with a game identifier.</summary>
public interface IVideoAds
{
    /// <summary>Whether the SDK has started.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; the listener hears whether the start completed.</summary>
    void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener listener);

    /// <summary>Loads the placement; the listener hears the result.</summary>
    void Load(string placementId, IVideoAdsLoadListener listener);

    /// <summary>Shows the loaded placement; the listener hears how the show went.</summary>
    void Show(string placementId, IVideoAdsShowListener listener);
}

public interface IVideoAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VideoAdsInitializationError error, string message);
}

public interface IVideoAdsLoadListener
{
    void OnVideoAdsAdLoaded(string placementId);
    void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message);
}

public interface IVideoAdsShowListener
{
    void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message);
    void OnVideoAdsShowStart(string placementId);
    void OnVideoAdsShowClick(string placementId);
    void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState state);
}

public enum VideoAdsInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }

public enum VideoAdsLoadError { Unknown, Initializing, InternalError, InvalidArgument, NoFill, Timeout }

public enum VideoAdsShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

public enum VideoAdsShowCompletionState { Unknown, Skipped, Completed }
