using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// A rewarded advert for one opening of a view: it loads from both advert SDKs at once and shows whichever is
/// ready. A show ends in at most one call of its callback: true once the reward is earned, false when nothing
/// could be shown or the show failed, no call at all when the player closes or skips the advert early (which the
/// show's own early-close handler hears, so the view can say that it paid nothing).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The wrapper's loaded flag isLoaded and its question IsLoaded are the names the rewarded-advert flow uses.")]
public sealed class RewardedAdsScript : Component, IVideoAdsLoadListener, IVideoAdsShowListener
{
    public const string RewardedAdUnitId = "ca-app-pub-7313592044461802/4839206517";

    public IRewardedAd? rewardedAd;
    public string _adUnitId = "";
    public bool isLoaded;
    private Action<bool>? _callback;
    private Action? _closedEarly;

    private IMobileAds _mobileAds = null!;
    private IVideoAds _videoAds = null!;
    private ILog Log => Scene.Services.Log;

    /// <summary>Hands the wrapper the game's two advert SDKs; call it as it is added, before <see cref="LoadAd"/>.</summary>
    public RewardedAdsScript Init(GamePlatforms platforms)
    {
        _mobileAds = platforms.MobileAds;
        _videoAds = platforms.VideoAds;
        return this;
    }

    /// <summary>The second SDK's placement reported loaded, or a first-SDK advert is held and can be shown.</summary>
    public bool IsLoaded => isLoaded || rewardedAd is { CanShow: true };

    /// <summary>Requests a rewarded advert from both SDKs.</summary>
    public void LoadAd()
    {
        isLoaded = false;
        _adUnitId = Scene.Services.Device.IsIPhone ? "Rewarded_iOS" : "Rewarded_Android";
        _videoAds.Load(_adUnitId, this);
        RequestAndLoadRewardedAd();
    }

    /// <summary>The first SDK's half of <see cref="LoadAd"/>.</summary>
    public void RequestAndLoadRewardedAd() =>
        _mobileAds.LoadRewarded(RewardedAdUnitId, (ad, error) =>
        {
            if (error is not null) { Log.Write("Rewarded ad failed to load with error: " + error); return; }
            if (ad is null) { Log.Write("Rewarded ad failed to load."); return; }
            Log.Write("Rewarded ad loaded.");
            rewardedAd = ad;
            ad.Opened += () => Log.Write("Rewarded ad opening.");
            ad.Closed += () =>
            {
                Log.Write("Rewarded ad closed.");
                // After a reward earned as it closed, whose completion is queued first, nothing is pending here.
                _mobileAds.RunOnMainThread(ClosedEarly);
            };
            ad.ImpressionRecorded += () => Log.Write("Rewarded ad recorded an impression.");
            ad.Clicked += () => Log.Write("Rewarded ad recorded a click.");
            ad.FailedToShow += message =>
            {
                Log.Write("Rewarded ad failed to show with error: " + message);
                _mobileAds.RunOnMainThread(() => Complete(false));
            };
            ad.Paid += (currency, value) =>
            {
                Log.Write($"Rewarded ad received a paid event. (currency: {currency}, value: {value}");
                _mobileAds.RunOnMainThread(() =>
                {
                    Log.Write("Rewarded ad received a paid event Callback.");
                    Complete(true);
                });
            };
        });

    /// <summary>
    /// Shows a rewarded advert; <paramref name="callback"/> hears true once the reward is earned, and
    /// <paramref name="closedEarly"/> runs instead when the player closes or skips it before its end.
    /// </summary>
    public void ShowAd(Action<bool>? callback, Action? closedEarly = null)
    {
        _callback = null;
        _closedEarly = closedEarly;
        if (rewardedAd is { CanShow: true } ad)
        {
            _callback = callback;
            ad.Show(() =>
            {
                Log.Write("Rewarded ad RewardEarnedCallback");
                _mobileAds.RunOnMainThread(() =>
                {
                    Log.Write("Rewarded ad RewardEarnedCallback Callback");
                    Complete(true);
                });
            });
        }
        else if (isLoaded)
        {
            _callback = callback;
            _videoAds.Show(_adUnitId, this);
        }
        else
        {
            callback?.Invoke(false);
        }
    }

    /// <summary>The held first-SDK advert goes with the view that loaded it.</summary>
    protected override void OnDestroy() => rewardedAd?.Destroy();

    public void OnVideoAdsAdLoaded(string placementId)
    {
        if (placementId == _adUnitId) isLoaded = true;
    }

    public void OnVideoAdsFailedToLoad(string placementId, VideoAdsLoadError error, string message) => isLoaded = false;

    public void OnVideoAdsShowComplete(string placementId, VideoAdsShowCompletionState state)
    {
        if (placementId != _adUnitId) return;
        if (state == VideoAdsShowCompletionState.Completed) Complete(true);
        else ClosedEarly();
    }

    // A show closed with its reward still pending paid nothing: the view hears it once, and nothing more comes.
    private void ClosedEarly()
    {
        if (_callback is null) return;
        var early = _closedEarly;
        _callback = null;
        _closedEarly = null;
        if (!IsDestroyed) early?.Invoke();
    }

    public void OnVideoAdsShowFailure(string placementId, VideoAdsShowError error, string message) => Complete(false);

    public void OnVideoAdsShowStart(string placementId) { }

    public void OnVideoAdsShowClick(string placementId) { }

    /// <summary>Runs the callback of the show once and forgets it; a callback of a destroyed view never runs.</summary>
    private void Complete(bool complete)
    {
        var callback = _callback;
        _callback = null;
        _closedEarly = null;
        if (!IsDestroyed) callback?.Invoke(complete);
    }
}
