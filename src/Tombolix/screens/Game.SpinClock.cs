namespace Tombolix;

// The spin clock: a timed spin of the prize wheel comes due when `daily` passes and, once used, comes back one
// hour later; a watched advert gives one more spin. Each spin wins one item, drawn before the wheel turns.
public sealed partial class Game
{
    /// <summary>How long after a timed spin the next one comes due.</summary>
    private static readonly TimeSpan SpinInterval = TimeSpan.FromHours(1);

    /// <summary>
    /// The prize of the spin under way: one more of item <paramref name="item"/>, saved, and the wheel free again.
    /// The spin uses the timed spin when one was due (the clock moves one hour on from now, saved, and the
    /// free-items view's countdown follows), otherwise the advert spin.
    /// </summary>
    private void GrantSpinPrize(int item)
    {
        var won = Enumerable.Repeat(item, isSpinTimed ? DAILY_ITEM : AD_ITEM).ToArray();
        ChangeItems(1, won);
        // The lifetime totals count every item won, the wheel's as well as the games'.
        Platforms.History.AddItemsWon(won);
        _playerStats = WorkOutStats();
        isSpinning = false;
        if (isSpinTimed)
        {
            isSpinTimed = false;
            daily = Scene.Services.Clock.UtcNow + SpinInterval;
            SaveDate(SavedKeys.Daily, daily);
            Living(_spinTimer)?.Reset(daily);
        }
        else if (isSpinAdWatched)
        {
            isSpinAdWatched = false;
        }
    }

    /// <summary>True while a spin of either kind can be used.</summary>
    private bool SpinAvailable => isSpinTimed || isSpinAdWatched;
}
