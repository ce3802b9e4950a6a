/*
 * Plays the free-item wheel from button to prize, for both sources of a spin: the timed one, which
 * falls due at a saved date, and the one earned by watching an advert. A launch is set up by its
 * clock, the saved date and whether adverts exist; helpers then open the view, watch an advert and
 * step frames until the wheel stops. The prize is read from the change in the item counts, so a
 * copy of them must be taken before the wheel stops. Tests that need another launch replace the
 * harness first, and whatever they fetched from the old one is then stale.
 */
using System.Globalization;
using System.Numerics;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

public sealed class ItemViewTests : IDisposable
{
    private const string View = DialogPaths.ItemView;
    private const string Spin = View + "/Spin";
    private const string WatchAd = View + "/WatchAd";
    private const string Countdown = View + "/Free Item Text/Free Item Timer BG/Free Item Timer";

    /// <summary>
    /// Not readonly, because a relaunch or restart puts another harness here; Dispose ends
    /// whichever is current.
    /// </summary>
    private GameHarness _h;

    /// <summary>A launch at 14:59:55 whose timed spin came due at 14:00.</summary>
    public ItemViewTests() => _h = Launch(At(14, 0, 0));

    /// <summary>A launch at 14:59:55 whose timed spin comes due at <paramref name="daily"/>, with or without adverts to watch.</summary>
    private static GameHarness Launch(DateTime daily, bool adverts = false) =>
        new(new HarnessOptions { UtcNow = At(14, 59, 55), HouseAds = adverts ? new HouseAdSettings() : null }, beforeBoot: DueAt(daily));

    /// <summary>Replaces the launch of the constructor.</summary>
    private void Relaunch(DateTime daily, bool adverts)
    {
        _h.Dispose();
        _h = Launch(daily, adverts);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Read through the field on each use, so that it follows a relaunch.
    /// </summary>
    private Game G => _h.Game;

    private static DateTime At(int hour, int minute, int second) => new(2026, 1, 5, hour, minute, second, DateTimeKind.Utc);

    /// <summary>
    /// Runs before the boot, because the game takes its clock from the store as it starts.
    /// </summary>
    private static Action<GameHarness> DueAt(DateTime daily) => b => b.Store.SetString("daily", Game.DateText(daily));

    private void Open() => _h.Press("MainView/Contents/Bottom Menu/Free Item Button");

    /// <summary>Closes the view and waits out the guard that takes the rest of a double click.</summary>
    private void Close()
    {
        _h.Press(View + "/Close");
        _h.Run(0.4f);
    }

    /// <summary>Frames until the wheel has stopped (or 20 s pass); the index of the item that grew, or -1.</summary>
    private int RunToStop(float dt = 1f / 60)
    {
        // A copy, so that later changes to the counts cannot reach it. The prize is granted when
        // the wheel stops, so a copy taken after the press still shows the old stock.
        var before = G.__items.ToArray();
        // The bound follows the step, 1200 frames at 1/60 and 600 at 1/30, so a wheel that does
        // not stop ends the loop instead of hanging the test.
        for (var frames = 0; G.isSpinning && frames < 20 / dt; frames++) _h.Step(dt);
        return Grown(before);
    }

    /// <summary>
    /// Gives -1 when no count changed and throws when more than one did, so each use also checks
    /// that a single kind of item was won.
    /// </summary>
    private int Grown(int[] before) => Enumerable.Range(0, 4).SingleOrDefault(i => G.__items[i] != before[i], -1);

    /// <summary>Opens the view and waits for its advert to load.</summary>
    private void OpenWithAdvert()
    {
        Open();
        _h.Run(1);
    }

    /// <summary>Presses the advert button, watches the advert for <paramref name="seconds"/> (it pays after 5) and closes it.</summary>
    private void WatchAdvert(float seconds = 6)
    {
        _h.Press(WatchAd);
        _h.Run(seconds);
        _h.Press("HouseAds/House Advert/Close");
        _h.Run(1);
    }

    [Fact]
    public void A_timed_spin_that_stops_at_15_00_wins_one_item_and_moves_the_clock_to_16_00()
    {
        Open();
        // The spin is already due, so there is no time left to show.
        Assert.Equal("--:--:--", _h.Host.Text(Countdown));
        var before = G.__items.ToArray();

        _h.Press(Spin);
        Assert.True(G.isSpinning);
        // The wall clock is held at 15:00 while the frames turn the wheel.
        _h.Host.Clock.UtcNow = At(15, 0, 0);
        // Steps the scene and not the harness, whose step would move the clock as well. The new
        // date is the moment of the stop plus an hour, so a held clock makes it exactly 16:00:00.
        for (var frames = 0; G.isSpinning && frames < 1200; frames++) _h.Scene.Step(1f / 60);

        var won = Grown(before);
        // Comes before the indexing, so that a -1 fails here with a clear message.
        Assert.InRange(won, 0, 3);
        Assert.Equal(before[won] + 1, G.__items[won]);
        Assert.Equal(Game.ItemsText(G.__items), _h.Store.GetString("Items", ""));
        Assert.Equal(At(16, 0, 0), G.daily);
        Assert.Equal(Game.DateText(At(16, 0, 0)), _h.Store.GetString("daily", ""));
        Assert.False(G.isSpinTimed || G.isSpinning);
        Assert.False(_h.Host.IsVisible(Spin));
        Assert.Equal("01:00:00", _h.Host.Text(Countdown));
        _h.Run(1.5f);
        // 1.5 seconds on, 59 minutes 58.5 seconds remain, and the half second is dropped.
        Assert.Equal("00:59:58", _h.Host.Text(Countdown));

        // The next launch keeps the clock: the view opened then offers only the advert.
        var next = _h.Restart(TimeSpan.FromMinutes(1));
        _h = next;
        Assert.Equal(At(16, 0, 0), G.daily);
        Open();
        Assert.False(_h.Host.IsVisible(Spin));
        Assert.True(_h.Host.IsVisible(WatchAd));
        // The restart comes a minute later, at about 15:01:01, which leaves some 58:58. The
        // seconds are left open because opening the view takes frames too.
        Assert.StartsWith("00:58:", _h.Host.Text(Countdown));
    }

    [Fact]
    public void The_prize_flies_to_its_stock_which_counts_it_when_it_lands_while_the_lobby_counts_it_at_once()
    {
        Open();
        var before = G.__items.ToArray();
        _h.Press(Spin);
        var heard = _h.Host.SoundsPlayed.Count;
        var won = RunToStop();

        // The lobby's number is already the new one here, while the view's own stock waits for the
        // prize to arrive.
        Assert.Equal((before[won] + 1).ToString(CultureInfo.InvariantCulture), _h.Host.Text($"MainView/Contents/Item{won}/Item{won} Number"));
        var stock = $"{View}/Item{won}/Item{won}";
        Assert.Equal(before[won].ToString(CultureInfo.InvariantCulture), _h.Host.Text(stock));
        var prize = _h.Find(View + "/Prize");
        // Items are counted from 0 and their sprites from 1, so item 2 shows item_daub3.
        Assert.Equal($"item_daub{won + 1}", prize.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(new Vector3(0, -70, 0), prize.LocalPosition);

        _h.Run(1.1f);
        Assert.Equal(before[won].ToString(CultureInfo.InvariantCulture), _h.Host.Text(stock));
        // Landed on the stock's small icon.
        Assert.InRange(Vector2.Distance(_h.Find($"{View}/Item{won}/Item Icon{won}").WorldPosition(), prize.WorldPosition()), 0, 1);
        // The three waits fix the timing after the stop: not counted at 1.1 seconds, counted by
        // 1.3, and the flying prize gone by 1.6.
        _h.Run(0.2f);
        Assert.Equal((before[won] + 1).ToString(CultureInfo.InvariantCulture), _h.Host.Text(stock));
        Assert.Contains("item", SoundsSince(_h, heard));
        _h.Run(0.3f);
        Assert.False(_h.Host.Exists(View + "/Prize"));
    }

    [Fact]
    public void The_wheel_stops_with_the_drawn_item_under_the_pointer_on_every_segment()
    {
        var landed = new HashSet<string>();
        // Spins until each of the ten segments has come up, with 200 spins as the limit; the count
        // after the loop fails if one is still missing.
        for (var spin = 0; spin < 200 && landed.Count < 10; spin++)
        {
            // Set directly, so that each pass has a spin to use without an advert being played.
            G.isSpinAdWatched = true;
            Open();
            _h.Press(Spin);
            var won = RunToStop();

            // The segment whose icon points at the pointer from the wheel's centre.
            var centre = _h.Find(View + "/Wheel").WorldPosition();
            // Both directions are taken from the wheel's centre and scaled to length 1. The
            // largest dot product then belongs to the icon at the smallest angle from the pointer.
            var pointer = Vector2.Normalize(_h.Find(View + "/Niddle").WorldPosition() - centre);
            var icons = _h.Find(View + "/Wheel").Children.Where(n => n.Name.StartsWith("Icon", StringComparison.Ordinal)).ToList();
            var under = icons.MaxBy(n => Vector2.Dot(Vector2.Normalize(n.WorldPosition() - centre), pointer))!;
            // Rounding can bring the product of two unit vectors slightly above 1, where Acos
            // gives NaN, hence the clamp. A segment spans 36 degrees, so 1.5 means stopping near
            // its middle, not merely inside it.
            var off = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(under.WorldPosition() - centre), pointer), -1, 1)) * 180 / MathF.PI;
            Assert.InRange(off, 0, 1.5f);
            Assert.Equal($"item_daub{won + 1}", under.GetComponent<Image>()!.Sprite!.Name);
            landed.Add(under.Name);
            Close();
        }
        Assert.Equal(10, landed.Count);
    }

    [Fact]
    public void Over_many_spins_the_items_come_40_30_20_10_and_each_count_of_full_turns_a_quarter_of_the_time()
    {
        const int spins = 600;
        var items = new int[4];
        // Indexed by full turns. Fewer than 4 would be caught by the sum below, and 8 or more
        // would run off the array.
        var turns = new int[8];
        _h.Host.Audio.Played.Clear();
        for (var spin = 0; spin < spins; spin++)
        {
            G.isSpinAdWatched = true;
            Open();
            _h.Press(Spin);
            var from = _h.Host.Audio.Played.Count(p => p.Clip.Name == "wheel");
            // Steps of 1/30 need half the frames, which counts over 600 spins.
            var won = RunToStop(1f / 30);
            items[won]++;
            // From the opening rotation of 250 degrees one tick sounds per boundary: 10 a turn, and the segment's offset.
            var segment = (int)MathF.Round(((_h.Find(View + "/Wheel").LocalRotation + 72) % 360) / 36) % 10;
            var ticks = _h.Host.Audio.Played.Count(p => p.Clip.Name == "wheel") - from;
            // The opening rotation lies at segment 9: (250 + 72) / 36 is 8.9, rounded up. A stop
            // on segment 2 after 43 ticks gives (43 + 9 - 2) / 10 = 5 turns.
            turns[(ticks + 9 - segment) / 10]++;
            Close();
        }

        double[] expected = [0.4, 0.3, 0.2, 0.1];
        // The margin is about three standard deviations for 600 draws: at 0.4 one is 0.02, so 204
        // to 276 wins pass where 240 are expected.
        for (var i = 0; i < 4; i++) Assert.InRange(items[i] / (double)spins, expected[i] - 0.06, expected[i] + 0.06);
        Assert.Equal(spins, turns[4] + turns[5] + turns[6] + turns[7]);
        // About 150 spins are expected for each count, and 114 to 186 pass.
        for (var b = 4; b <= 7; b++) Assert.InRange(turns[b] / (double)spins, 0.19, 0.31);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_while_the_wheel_turns_grants_the_drawn_prize_once_and_uses_up_the_spin(bool timed)
    {
        if (!timed)
        {
            // With the timed spin not due until 15:30, the advert is the one source of a spin in
            // this case.
            Relaunch(At(15, 30, 0), adverts: true);
            OpenWithAdvert();
            WatchAdvert();
        }
        else
        {
            Open();
        }
        var before = G.__items.ToArray();
        _h.Press(Spin);
        // Two seconds leave the wheel still turning, so the close falls in the middle of the spin.
        _h.Run(2);

        _h.Press(View + "/Close");

        Assert.False(G.isSpinning || G.isSpinTimed || G.isSpinAdWatched);
        Assert.False(_h.Host.Exists("ItemView/Dim"));
        var won = Grown(before);
        Assert.Equal(before[won] + 1, G.__items[won]);
        Assert.Equal(Game.ItemsText(G.__items), _h.Store.GetString("Items", ""));
        Assert.Equal((before[won] + 1).ToString(CultureInfo.InvariantCulture), _h.Host.Text($"MainView/Contents/Item{won}/Item{won} Number"));
        // A timed spin moves the date to an hour after the close, while an advert spin leaves it
        // at 15:30. The clock is read here, before further frames carry it on.
        var daily = timed ? _h.Host.Clock.UtcNow.AddHours(1) : At(15, 30, 0);
        Assert.Equal(Game.DateText(daily), _h.Store.GetString("daily", ""));

        // Nothing more comes of the wheel, and the view opened again has no spin to offer.
        _h.Run(10);
        Assert.Equal(before[won] + 1, G.__items[won]);
        Open();
        Assert.False(_h.Host.IsVisible(Spin));
        // The button is disabled while the wheel turns. Closing early must enable it again, or the
        // next spin would show a button that cannot be pressed.
        Assert.True(_h.Host.IsInteractable(Spin));
    }

    [Fact]
    public void Presses_of_Spin_while_the_wheel_turns_change_nothing_and_the_prize_comes_once()
    {
        Open();
        var at = _h.Host.CentreOf(Spin);
        var before = G.__items.ToArray();
        // A double click, then another press half-way.
        for (var i = 0; i < 2; i++) { _h.Host.PointerDown(at); _h.Host.PointerUp(at); }
        var rotation = _h.Find(View + "/Wheel").LocalRotation;
        Assert.False(_h.Host.IsInteractable(Spin));
        _h.Run(2);
        _h.Host.PointerDown(at);
        _h.Host.PointerUp(at);

        RunToStop();
        // The sum over all items is compared, so a second prize of another kind would show as
        // well.
        Assert.Equal(before.Sum() + 1, G.__items.Sum());
        _h.Run(6);
        Assert.Equal(before.Sum() + 1, G.__items.Sum());
        Assert.Equal(1, _h.Host.SoundsPlayed.Count(s => s == "item"));
        Assert.NotEqual(rotation, _h.Find(View + "/Wheel").LocalRotation);
    }

    [Fact]
    public void A_watched_advert_gives_one_spin_that_leaves_the_timed_clock_alone()
    {
        Relaunch(At(15, 30, 0), adverts: true);
        OpenWithAdvert();
        Assert.False(_h.Host.IsVisible(Spin));
        // From 14:59:55 to 15:30 is 30:05, and opening the view takes a second or more of it.
        Assert.StartsWith("00:30:0", _h.Host.Text(Countdown));

        // An advert left before its end gives nothing.
        WatchAdvert(seconds: 2);
        // Two seconds are short of the five after which the advert pays.
        Assert.False(G.isSpinAdWatched || _h.Host.IsVisible(Spin));

        WatchAdvert();
        Assert.True(G.isSpinAdWatched && _h.Host.IsVisible(Spin));
        var before = G.__items.Sum();
        _h.Press(Spin);
        RunToStop();

        Assert.Equal(before + 1, G.__items.Sum());
        Assert.False(G.isSpinAdWatched || _h.Host.IsVisible(Spin));
        Assert.Equal(At(15, 30, 0), G.daily);
        Assert.Equal(Game.DateText(At(15, 30, 0)), _h.Store.GetString("daily", ""));
        // The pattern allows anything from 20 to just under 31 minutes, because the adverts and
        // the spin take time that is not fixed here.
        Assert.Matches("^00:(2[0-9]|30):", _h.Host.Text(Countdown));
    }

    [Fact]
    public void An_advert_that_is_not_ready_says_so_and_the_alert_keeps_presses_off_the_wheel()
    {
        Relaunch(At(15, 30, 0), adverts: false);
        Open();
        var heard = _h.Host.SoundsPlayed.Count;

        _h.Press(WatchAd);

        Assert.Equal("Ad Not Ready", _h.Host.Text("ItemView/Alert/Popup/Title"));
        Assert.Equal("Video Ad is not ready yet. Please try later.", _h.Host.Text("ItemView/Alert/Popup/Body"));
        Assert.Equal(["button"], SoundsSince(_h, heard));
        // The alert covers the whole view, so even its Close button is out of reach until Ok is
        // pressed.
        Assert.Throws<InvalidOperationException>(() => _h.Press(View + "/Close"));
        _h.Press("ItemView/Alert/Popup/Ok");
        Assert.False(G.isSpinAdWatched || _h.Host.IsVisible(Spin));
        _h.Press(View + "/Close");
        Assert.False(_h.Host.Exists("ItemView/Dim"));
    }

    [Fact]
    public void The_view_keeps_presses_off_the_lobby_behind_it_until_it_closes()
    {
        Open();
        foreach (var behind in new[] { GameHarness.StartButton(1), GameHarness.StartButton(2), "MainView/Base/Settings" })
            Assert.Throws<InvalidOperationException>(() => _h.Press(behind));
        Assert.False(G.isPlaying);

        // The lobby is pressed again at once, so the double-click guard must have run out first.
        Close();
        _h.StartGame(1);
    }

    [Fact]
    public void A_double_press_on_the_advert_button_shows_one_advert_and_earns_one_spin()
    {
        Relaunch(At(15, 30, 0), adverts: true);
        OpenWithAdvert();
        var at = _h.Host.CentreOf(WatchAd);

        for (var i = 0; i < 2; i++) { _h.Host.PointerDown(at); _h.Host.PointerUp(at); }
        // Long enough for the advert to pay, and for a second one to appear if the second click
        // had asked for it.
        _h.Run(6);
        Assert.Single(_h.Find("HouseAds").Children, n => n.Name == "House Advert");
        _h.Press("HouseAds/House Advert/Close");
        _h.Run(1);

        Assert.True(G.isSpinAdWatched && _h.Host.IsVisible(Spin));
        // The log would also show an advert that opened after the first had closed, which the
        // count of nodes above cannot.
        Assert.Equal(1, _h.Host.Log.Lines.Count(l => l == "Rewarded ad opening."));
    }

    [Fact]
    public void A_timed_spin_coming_due_while_the_view_is_open_is_used_before_an_advert_spin_and_both_are_kept()
    {
        // Due 15 seconds after the launch. Loading and watching the advert take about 8, so the
        // timed spin is still to come at the first check, and the 10 seconds after that carry the
        // clock past it.
        Relaunch(At(15, 0, 10), adverts: true);
        OpenWithAdvert();
        WatchAdvert();
        Assert.True(G.isSpinAdWatched && !G.isSpinTimed);
        // The countdown finds the timed spin due while the view stands.
        _h.Run(10);
        Assert.True(G.isSpinTimed);
        Assert.Equal("--:--:--", _h.Host.Text(Countdown));

        _h.Press(Spin);
        RunToStop();
        Assert.False(G.isSpinTimed);
        Assert.True(G.isSpinAdWatched);
        // One spin is left, so the button must stay in view and be enabled again after the first
        // stop.
        Assert.True(_h.Host.IsVisible(Spin) && _h.Host.IsInteractable(Spin));
        var daily = G.daily;
        // The new date counts from the stop and not from the date that fell due, so it lies a
        // little after 16:00:10.
        Assert.InRange(daily, At(16, 0, 10), At(16, 1, 0));

        _h.Press(Spin);
        RunToStop();
        Assert.False(G.isSpinAdWatched || _h.Host.IsVisible(Spin));
        Assert.Equal(daily, G.daily);
        // The stock starts at 4, 3, 2 and 1, and the two spins add one item each: 12 in all.
        Assert.Equal(4 + 3 + 2 + 1 + 2, G.__items.Sum());
    }
}
