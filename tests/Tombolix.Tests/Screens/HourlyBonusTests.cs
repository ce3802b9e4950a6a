/*
 * Checks the bonus of ten cards that can be collected in the lobby every four hours. A launch
 * starts from a saved bonus time, and the game then either offers the bonus or counts down to it.
 * Tests move the clock, press the button and compare the stock, the saved values, the timer text
 * and the bar. Restarting a harness carries the saved values into a later launch. CardViewTests
 * builds its games with WithHourly as well.
 */
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

/// <summary>The hourly bonus as the lobby's bar shows and collects it.</summary>
public sealed class HourlyBonusTests
{
    private const string Bonus = "MainView/Contents/Bottom Menu/Bonus Button";
    private const string BonusTimer = Bonus + "/Bonus Timer";
    private const string CardNumber = "MainView/Contents/Cards/Card Number";

    /// <summary>A launch whose saved "hourly" lies <paramref name="fromNow"/> away from the start-up time.</summary>
    internal static GameHarness WithHourly(TimeSpan fromNow, int cards = 50) => new(beforeBoot: b =>
    {
        // Written before the game boots, which is when it is read, and through DateText, the form
        // in which the game saves it. A negative span puts the bonus time in the past.
        b.Store.SetString(SavedKeys.Hourly, Game.DateText(b.Options.UtcNow + fromNow));
        b.Store.SetInt(SavedKeys.Cards, cards);
    });

    /// <summary>
    /// The share of the four hours already waited, from 0 just after a claim to 1 when the bonus is
    /// ready.
    /// </summary>
    private static float Fill(GameHarness h) => h.Find("MainView/Contents/Bottom Menu/Bonus Group").GetComponent<Slider>()!.Value;

    [Fact]
    public void A_bonus_whose_time_passed_before_the_launch_is_ready_at_once_with_a_full_bar()
    {
        using var h = WithHourly(TimeSpan.FromHours(-30));

        Assert.True(h.Game.isCardTimed);
        Assert.Equal("COLLECT<i>!</i>", h.Host.Text(BonusTimer));
        Assert.True(h.Host.IsInteractable(Bonus));
        Assert.Equal(1, Fill(h));
    }

    [Fact]
    public void One_claim_adds_exactly_ten_moves_the_clock_four_hours_on_and_shows_the_feedback()
    {
        using var h = WithHourly(TimeSpan.FromMinutes(-1));
        // The claim comes long after start-up: the new countdown runs from the moment of the claim.
        h.Host.Clock.Advance(TimeSpan.FromHours(7));
        h.Step();
        // Read before the press, which may itself take a moment, so the check on the new time
        // allows one second.
        var claimedAt = h.Host.Clock.UtcNow;
        var heard = h.Host.SoundsPlayed.Count;

        h.Press(Bonus);

        Assert.Equal(60, h.Game.__cards_total);
        Assert.Equal(60, h.Store.GetInt(SavedKeys.Cards, -1));
        Assert.Equal(claimedAt.AddHours(4), h.Game.hourly, TimeSpan.FromSeconds(1));
        Assert.Equal(Game.DateText(h.Game.hourly), h.Store.GetString(SavedKeys.Hourly, ""));
        Assert.False(h.Game.isCardTimed);
        Assert.False(h.Host.IsInteractable(Bonus));
        Assert.Contains(h.Host.Text(BonusTimer), new[] { "03:59:59", "04:00:00" });
        Assert.InRange(Fill(h), 0, 0.001f);
        Assert.Equal("+10", h.Host.Text("MainView/Contents/Cards/Change"));

        // The counter and the sound wait 0.2 s, in step with the pop.
        Assert.Equal("50", h.Host.Text(CardNumber));
        h.Run(0.25f);
        Assert.Equal("60", h.Host.Text(CardNumber));
        // The label is caught in the middle of its pop, larger than normal; a second later it is
        // back to 1.
        Assert.True(h.Find(CardNumber).LocalScale > 1);
        Assert.Equal(["button", "card"], SoundsSince(h, heard));
        h.Run(1);
        Assert.False(h.Host.Exists("MainView/Contents/Cards/Change"));
        Assert.Equal(1, h.Find(CardNumber).LocalScale, 0.001f);
    }

    [Fact]
    public void A_second_press_right_after_a_claim_adds_nothing()
    {
        using var h = WithHourly(TimeSpan.FromMinutes(-5));
        var at = h.Host.CentreOf(Bonus);

        h.Host.PointerDown(at);
        h.Host.PointerUp(at);
        h.Host.PointerDown(at);
        h.Host.PointerUp(at);

        Assert.Equal(60, h.Game.__cards_total);
        // Calling the claim directly goes round the button, so this proves that the claim itself
        // refuses a second time.
        Assert.False(h.Game.ClaimHourly());
        Assert.Equal(60, h.Store.GetInt(SavedKeys.Cards, -1));
    }

    [Fact]
    public void The_countdown_reaching_the_bonus_time_in_the_lobby_makes_the_very_next_press_collect()
    {
        using var h = WithHourly(TimeSpan.FromSeconds(90));
        Assert.Equal("00:01:30", h.Host.Text(BonusTimer));
        Assert.False(h.Host.IsInteractable(Bonus));
        // Pressing a button that is not interactable raises no error; it just grants nothing.
        h.Press(Bonus);
        Assert.Equal(50, h.Game.__cards_total);

        // One second more than the 90 that were left, so the wait is surely over.
        h.Run(91);

        Assert.Equal("COLLECT<i>!</i>", h.Host.Text(BonusTimer));
        h.Press(Bonus);
        Assert.Equal(60, h.Game.__cards_total);
    }

    [Theory]
    [InlineData(72 * 60, "04:00:00")] // the clock was put back three days after a claim
    [InlineData(4 * 60 + 1, "04:00:00")]
    [InlineData(4 * 60, "04:00:00")]
    [InlineData(90, "01:30:00")]
    public void A_bonus_time_saved_more_than_four_hours_ahead_waits_four_hours_at_most(int minutesAhead, string shown)
    {
        using var h = WithHourly(TimeSpan.FromMinutes(minutesAhead));

        Assert.Equal(shown, h.Host.Text(BonusTimer));
        // 72 hours are 4320 minutes and are cut to 240, as is 241; 240 and 90 stay as they are.
        var waits = TimeSpan.FromMinutes(Math.Min(minutesAhead, 4 * 60));
        Assert.Equal(h.Options.UtcNow + waits, h.Game.hourly);
        // The cut time is saved too, so the store agrees with what the game shows.
        Assert.Equal(Game.DateText(h.Options.UtcNow + waits), h.Store.GetString(SavedKeys.Hourly, ""));
    }

    [Fact]
    public void The_bar_shows_the_elapsed_share_of_the_four_hours()
    {
        using var h = WithHourly(TimeSpan.FromHours(1));

        Assert.Equal("01:00:00", h.Host.Text(BonusTimer));
        // One hour of four is left, so (4 - 1) / 4 = 0.75 has passed.
        Assert.Equal(0.75f, Fill(h), 0.001f);
    }

    [Fact]
    public void A_bonus_left_ready_and_not_taken_is_ready_again_at_the_next_launch_and_not_twice()
    {
        using var first = WithHourly(TimeSpan.FromMinutes(-1));
        using var second = first.Restart(later: TimeSpan.FromDays(3));

        Assert.True(second.Game.isCardTimed);
        second.Press(Bonus);
        // Three days hold 72 / 4 = 18 spans of four hours, yet a single bonus is paid: 50 + 10 =
        // 60.
        Assert.Equal(60, second.Game.__cards_total);

        // Missed bonuses do not pile up, and the claimed one holds across a restart.
        using var third = second.Restart(later: TimeSpan.FromHours(1));
        Assert.False(third.Game.isCardTimed);
        Assert.Equal(60, third.Game.__cards_total);
        // An hour after the claim three of the four hours remain, less the moment the claim took.
        Assert.Contains(third.Host.Text(BonusTimer), new[] { "02:59:59", "03:00:00" });
    }
}
