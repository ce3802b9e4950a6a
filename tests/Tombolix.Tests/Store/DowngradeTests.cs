using System.Globalization;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;

namespace Tombolix.Tests.Store;

/// <summary>
/// The store across builds: this build's options sit beside the original keys, which keep the forms an older build
/// reads them in, and a store an older build wrote opens in this one with every option at its default.
/// </summary>
public sealed class DowngradeTests
{
    /// <summary>
    /// The forms an older build reads each original key in, a copy of its rules: whole numbers in decimal, switches
    /// as "True" or "False", the four item stocks joined by "|", moments in the round-trip form.
    /// </summary>
    private static readonly Dictionary<string, Func<string, bool>> OlderForms = new()
    {
        [SavedKeys.Cards] = Whole,
        [SavedKeys.OpenCount] = Whole,
        [SavedKeys.PlayCount] = Whole,
        [SavedKeys.BingosTotal] = Whole,
        [SavedKeys.CardsPlayed] = Whole,
        [SavedKeys.IsSound] = Switch,
        [SavedKeys.IsReview] = Switch,
        [SavedKeys.Authenticated] = Switch,
        [SavedKeys.Items] = t => t.Split('|') is { Length: 4 } stocks && stocks.All(Whole),
        [SavedKeys.Hourly] = Moment,
        [SavedKeys.Daily] = Moment,
        [SavedKeys.Banner] = Moment,
    };

    private static bool Whole(string text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
    private static bool Switch(string text) => text is "True" or "False";
    private static bool Moment(string text) => DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _);

    // What an older build finds under each original key: its text, or null where nothing is saved.
    private static Dictionary<string, string?> Originals(EncipheredStore store) =>
        SavedKeys.All.ToDictionary(k => k, k => store.GetString(k, "\0") is var v && v != "\0" ? v : null);

    [Fact]
    public void A_store_with_every_option_set_opens_in_an_older_build_with_its_original_keys_intact()
    {
        Assert.Equal(SavedKeys.All.Order(), OlderForms.Keys.Order());
        var h = new GameHarness();
        try
        {
            h.StartGame(1);
            h.Run(20);
            h.Press("GameView/Contents/Bottom Menu/Pause");
            h.Press("GameView/Paused/Popup/Home");
            h.Run(2);
            var before = Originals(h.Store);

            var g = h.Game;
            g.Options.SetEffectsVolume(40);
            g.Options.SetVoiceVolume(60);
            g.Options.SetMasterVolume(70);
            g.Options.SetMuteUnfocused(true);
            g.Options.SetSpeed(PlaySpeed.Slowest);
            g.Options.SetReduceMotion(true);
            g.Options.SetLargerNumbers(true);
            g.Options.SetHighContrast(true);
            g.Options.SetSafeColours(true);
            g.Aids.CalledHint = g.Aids.OneToGo = g.Aids.RecentBalls = g.Aids.Countdown = false;
            g.Aids.AutoDaub = true;
            Assert.Null(g.KeyBinds.Bind(Key.N, Key.M));
            h.Run(1);
            Assert.Equal(before, Originals(h.Store));

            // The older build opens the same file through the same reader and reads only the keys it knows.
            Dictionary<string, string?>? read = null;
            h = h.Restart(TimeSpan.FromMinutes(1), beforeBoot: b => read = Originals(b.Store));
            Assert.Equal(before, read);
            foreach (var (key, text) in read!)
                if (text is not null) Assert.True(OlderForms[key](text), $"{key} holds \"{text}\", which an older build does not read");
            Assert.Empty(Directory.GetFiles(h.DataDir, "*" + EncipheredStore.DamagedSuffix + "*"));
            Assert.Equal((PlaySpeed.Slowest, true, 70), (h.Game.Options.Speed, h.Game.Options.HighContrast, h.Game.Options.MasterVolume));
            Assert.Equal(Key.M, h.Game.KeyBinds.KeyFor(Key.N));
        }
        finally
        {
            h.Dispose();
        }
    }

    [Fact]
    public void A_store_an_older_build_wrote_opens_with_its_values_and_every_option_at_its_default()
    {
        var hourly = new DateTime(2026, 1, 5, 12, 20, 0, DateTimeKind.Utc);
        using var h = new GameHarness(beforeBoot: b =>
        {
            b.Store.SetInt(SavedKeys.Cards, 17);
            b.Store.SetString(SavedKeys.Items, "1|2|3|4");
            b.Store.SetString(SavedKeys.IsSound, "False");
            b.Store.SetInt(SavedKeys.PlayCount, 3);
            b.Store.SetString(SavedKeys.Hourly, Game.DateText(hourly));
        });
        var g = h.Game;
        Assert.Equal((17, false), (g.__cards_total, g.isSound));
        Assert.Equal([1, 2, 3, 4], g.__items);
        Assert.Equal(Game.DateText(hourly), h.Store.GetString(SavedKeys.Hourly, ""));

        var o = g.Options;
        Assert.Equal((100, 100, 100), (o.EffectsVolume, o.VoiceVolume, o.MasterVolume));
        Assert.Equal(PlaySpeed.Normal, o.Speed);
        Assert.Equal([false, false, false, false, false], [o.MuteUnfocused, o.ReduceMotion, o.LargerNumbers, o.HighContrast, o.SafeColours]);
        Assert.Equal([true, true, true, true, false, false],
            [g.Aids.CalledHint, g.Aids.OneToGo, g.Aids.RecentBalls, g.Aids.Countdown, g.Aids.AutoDaub, g.Aids.CoachMarks]);
        Assert.True(g.KeyBinds.AllDefault);
    }
}
