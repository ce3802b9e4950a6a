/*
 * Answers start-up and load requests through the stage's timers, so those listeners hear back from
 * a stage tick, not from inside the call. A load succeeds only after start-up has been answered
 * with adverts on. It puts the placement in a set, and a show takes it out again, so another show
 * needs another load. A show reports its failure or start before it returns, and its completion
 * when the player closes the window.
 */
namespace Tombolix.Desktop.Platform;

/// <summary>
/// The second house advert network: placements by name, its listeners called on the main thread. A rewarded
/// placement runs a spot and completes only when watched to its end (closed earlier it is skipped); an
/// interstitial placement can be closed at once and completes.
/// </summary>
public sealed class HouseVideoAds(HouseAdStage stage) : IVideoAds
{
    private readonly HashSet<string> _loaded = [];

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener listener) =>
        stage.After(0, () =>
        {
            // With Serve off this stays false, so later loads are answered with the Initializing
            // error.
            IsInitialized = stage.Settings.Serve;
            if (IsInitialized) listener.OnInitializationComplete();
            else listener.OnInitializationFailed(VideoAdsInitializationError.Unknown, "Adverts are switched off.");
        });

    public void Load(string placementId, IVideoAdsLoadListener listener)
    {
        var settings = stage.Settings;
        if (!IsInitialized)
        {
            stage.After(0, () => listener.OnVideoAdsFailedToLoad(placementId, VideoAdsLoadError.Initializing, "The network has not started."));
            return;
        }
        stage.After(settings.LoadSeconds, () =>
        {
            if (settings.LoadError is { } error)
                listener.OnVideoAdsFailedToLoad(placementId, VideoAdsLoadError.InternalError, error);
            else if (!settings.Fill)
                listener.OnVideoAdsFailedToLoad(placementId, VideoAdsLoadError.NoFill, "No fill.");
            else
            {
                // A set, so two loads of one placement before a show still allow just one show.
                _loaded.Add(placementId);
                listener.OnVideoAdsAdLoaded(placementId);
            }
        });
    }

    public void Show(string placementId, IVideoAdsShowListener listener)
    {
        // Checked before the placement is taken, so a show that fails here leaves it loaded.
        if (stage.Settings.ShowError is { } error)
        {
            listener.OnVideoAdsShowFailure(placementId, VideoAdsShowError.InternalError, error);
            return;
        }
        if (!_loaded.Remove(placementId))
        {
            listener.OnVideoAdsShowFailure(placementId, VideoAdsShowError.NotReady, "The placement is not loaded.");
            return;
        }
        // Case matters: "Rewarded_1" runs a spot, "rewarded_1" shows an interstitial.
        var rewarded = placementId.StartsWith("Rewarded", StringComparison.Ordinal);
        listener.OnVideoAdsShowStart(placementId);
        // The outcome is decided on closing: with a 5 second spot, closing at 3 gives Skipped. An
        // interstitial runs 0 seconds and is never marked watched, hence the separate test for it.
        stage.ShowFullWindow(rewarded ? "Images/HouseAd_Spot" : "Images/HouseAd_Interstitial",
            rewarded ? stage.Localize("Watch to the end for your reward", "끝까지 보면 보상을 받아요")
                : stage.Localize("Tombolix: a new prize every hour", "톰볼릭스: 매시간 새로운 선물"),
            rewarded ? stage.Settings.SpotSeconds : 0, watched: null,
            closed: watched => listener.OnVideoAdsShowComplete(placementId,
                watched || !rewarded ? VideoAdsShowCompletionState.Completed : VideoAdsShowCompletionState.Skipped));
    }
}
