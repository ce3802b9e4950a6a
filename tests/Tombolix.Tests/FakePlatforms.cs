/*
 * These fakes stand in for the platform layers the game talks to, and GameHarness hands them to
 * the game unless its options choose other implementations. Tests set properties to steer the
 * answers and read the recorded calls afterwards. Callbacks either run at once, inside the call
 * that received them, or are dropped, so no fake adds waiting or threads of its own.
 */
using Tombolix.Engine;

namespace Tombolix.Tests;

/// <summary>A mobile advert SDK under the test's control: nothing loads unless the test says so.</summary>
public sealed class FakeMobileAds : IMobileAds
{
    public List<string> Calls { get; } = [];
    public bool ServesAdverts => true;

    /// <summary>The banner height the SDK says in advance; 0, as by default, leaves the game its estimate.</summary>
    public float KnownBannerPixels { get; set; }

    public float BannerPixels(System.Numerics.Vector2 screenSize) => KnownBannerPixels;
    public void SetTestDeviceIds(IReadOnlyList<string> deviceIds) => Calls.Add("SetTestDeviceIds");
    /// <summary>
    /// The completed callback is dropped, so a game waiting for it stays in its state before
    /// initialization; the two load methods drop theirs likewise, reporting neither an advert nor
    /// an error.
    /// </summary>
    public void Initialize(Action completed) => Calls.Add("Initialize");
    public IBannerAd CreateBanner(string adUnitId) => throw new NotSupportedException("No banner in this test.");
    public void LoadInterstitial(string adUnitId, Action<IInterstitialAd?, string?> loaded) => Calls.Add("LoadInterstitial");
    public void LoadRewarded(string adUnitId, Action<IRewardedAd?, string?> loaded) => Calls.Add("LoadRewarded");
    /// <summary>
    /// Runs the action on the caller's thread before returning, with no queue to pump.
    /// </summary>
    public void RunOnMainThread(Action action) => action();
}

/// <summary>A video advert SDK that records what the game asks of it.</summary>
public sealed class FakeVideoAds : IVideoAds
{
    public List<string> Calls { get; } = [];
    /// <summary>
    /// Initialize leaves this alone; it turns true only when a test sets it.
    /// </summary>
    public bool IsInitialized { get; set; }
    public void Initialize(string gameId, bool testMode, IVideoAdsInitializationListener listener) => Calls.Add("Initialize " + gameId);
    public void Load(string placementId, IVideoAdsLoadListener listener) => Calls.Add("Load " + placementId);
    public void Show(string placementId, IVideoAdsShowListener listener) => Calls.Add("Show " + placementId);
}

/// <summary>Game services whose sign-in ends with the status the test chooses.</summary>
public sealed class FakeGameServices : IGameServices
{
    public SignInStatus SignInResult { get; set; } = SignInStatus.NotAuthenticated;
    public List<SignInInteractivity> SignIns { get; } = [];
    public List<string> Calls { get; } = [];
    public bool IsAuthenticated { get; set; }

    public void Authenticate(SignInInteractivity mode, Action<SignInStatus> completed)
    {
        SignIns.Add(mode);
        // Set before the callback, so code run by it already sees the new state. A later sign-in
        // that does not succeed turns it back to false.
        IsAuthenticated = SignInResult == SignInStatus.Success;
        completed(SignInResult);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        // The report is recorded even when nobody is signed in; the callback then gets false. A
        // score of 500 for board "b" is kept as "ReportScore 500 b".
        Calls.Add($"ReportScore {score} {leaderboardId}");
        completed(IsAuthenticated);
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        Calls.Add($"ReportProgress {achievementId} {progress}");
        completed(IsAuthenticated);
    }

    public void ShowLeaderboard(string leaderboardId) => Calls.Add("ShowLeaderboard " + leaderboardId);
    public void ShowAllLeaderboards() => Calls.Add("ShowAllLeaderboards");
    public void ShowAchievements() => Calls.Add("ShowAchievements");
}

/// <summary>A notification scheduler that keeps what is scheduled and lets the test mark notifications delivered.</summary>
public sealed class FakeNotifications : INotificationScheduler
{
    public List<NotificationChannel> Channels { get; } = [];
    public Dictionary<int, ScheduledNotification> Scheduled { get; } = [];
    public HashSet<int> Delivered { get; } = [];
    public List<int> Cancelled { get; } = [];

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public NotificationStatus CheckStatus(int id) =>
        Delivered.Contains(id) ? NotificationStatus.Delivered
        : Scheduled.ContainsKey(id) ? NotificationStatus.Scheduled
        : NotificationStatus.Unknown;

    public void Cancel(int id)
    {
        // The id is recorded even when nothing was scheduled under it. Removal from both
        // collections brings its status back to Unknown.
        Cancelled.Add(id);
        Delivered.Remove(id);
        Scheduled.Remove(id);
    }

    /// <summary>
    /// Scheduling an id again replaces its notification, so the dictionary holds the latest one for
    /// each id.
    /// </summary>
    public void Schedule(ScheduledNotification notification, string channelId, int id) => Scheduled[id] = notification;
}

/// <summary>A native bridge that records every static call as "Class.Method" with its arguments.</summary>
public sealed class FakeNative : INativeBridge
{
    public List<(string Call, object[] Args)> Calls { get; } = [];
    /// <summary>
    /// Goes up with each Open and down with each Dispose, so 0 after the game's work means the
    /// handles were given back.
    /// </summary>
    public int OpenHandles { get; private set; }

    public INativeClass Open(string className)
    {
        OpenHandles++;
        return new Handle(this, className);
    }

    private sealed class Handle(FakeNative owner, string className) : INativeClass
    {
        /// <summary>
        /// Calls land in the owner's one list, which keeps their order across handles and outlives
        /// them.
        /// </summary>
        public void CallStatic(string method, params object[] args) => owner.Calls.Add((className + "." + method, args));
        public void Dispose() => owner.OpenHandles--;
    }
}
