namespace Tombolix.Desktop.Platform;

/// <summary>
/// A loaded house interstitial (no spot: it can be closed at once) or rewarded spot (it pays, with a paid event
/// and the reward, only when it has run to its end). Each advert shows once.
/// </summary>
internal sealed class HouseFullScreenAd(HouseAdStage stage, Action<Action> raise, string picture, float spotSeconds)
    : IInterstitialAd, IRewardedAd
{
    /// <summary>What one showing of a spot earns, in micros of the currency.</summary>
    public const long PaidMicros = 12000;

    private bool _shown, _destroyed;

    public bool CanShow => !_shown && !_destroyed;

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    // The house adverts lead nowhere outside the game, so they are never clicked through.
    public event Action? Clicked { add { } remove { } }
    public event Action<string>? FailedToShow;
    public event Action<string, long>? Paid;

    public void Show() => Show(null);

    public void Show(Action? rewardEarned)
    {
        var error = stage.Settings.ShowError ?? (CanShow ? null : "The advert was already shown.");
        if (error is not null)
        {
            raise(() => FailedToShow?.Invoke(error));
            return;
        }
        _shown = true;
        var caption = spotSeconds > 0
            ? stage.Localize("Watch to the end for your reward", "끝까지 보면 보상을 받아요")
            : stage.Localize("Tombolix: spin the wheel for free items", "톰볼릭스: 룰렛 돌리고 무료 아이템 받기");
        stage.ShowFullWindow(picture, caption, spotSeconds,
            watched: rewardEarned is null ? null : () =>
            {
                raise(() => Paid?.Invoke("USD", PaidMicros));
                raise(rewardEarned);
            },
            closed: _ => raise(() => Closed?.Invoke()));
        raise(() =>
        {
            Opened?.Invoke();
            ImpressionRecorded?.Invoke();
        });
    }

    public void Destroy() => _destroyed = true;
}
