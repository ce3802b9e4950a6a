/*
 * Checks the defaults, the saving and the damaged values of the play aid switches. The theories
 * pick a switch by its index in one shared table of store keys, getters and setters. Values a game
 * must find at launch are planted through beforeBoot, and Restart launches again from what the
 * first game saved.
 */
namespace Tombolix.Tests.Aids;

public class PlayAidsTests
{
    /// <summary>
    /// The order of the rows matters: Defaults and Indices name them by position, so a row added or
    /// moved here needs both of those changed too.
    /// </summary>
    private static readonly (string Key, Func<PlayAids, bool> Get, Action<PlayAids, bool> Set)[] Switches =
    [
        (PlayAids.CalledHintKey, a => a.CalledHint, (a, v) => a.CalledHint = v),
        (PlayAids.OneToGoKey, a => a.OneToGo, (a, v) => a.OneToGo = v),
        (PlayAids.RecentBallsKey, a => a.RecentBalls, (a, v) => a.RecentBalls = v),
        (PlayAids.CountdownKey, a => a.Countdown, (a, v) => a.Countdown = v),
        (PlayAids.AutoDaubKey, a => a.AutoDaub, (a, v) => a.AutoDaub = v),
        (PlayAids.CoachMarksKey, a => a.CoachMarks, (a, v) => a.CoachMarks = v),
    ];

    // index into Switches, the default on a new store, the default on a store with games played
    public static TheoryData<int, bool, bool> Defaults => new()
    {
        { 0, true, true }, { 1, true, true }, { 2, true, true }, { 3, true, true }, { 4, false, false }, { 5, true, false },
    };

    [Theory, MemberData(nameof(Defaults))]
    public void A_store_without_the_switch_reads_its_default(int index, bool onNewStore, bool onOlderStore)
    {
        using var fresh = new GameHarness();
        // Three games played make this an older store before the game boots. Only row 5, the coach
        // marks, has a different default there: on for a new store, off for this one.
        using var older = new GameHarness(beforeBoot: h => h.Store.SetInt(SavedKeys.PlayCount, 3));

        Assert.Equal(onNewStore, Switches[index].Get(fresh.Game.Aids));
        Assert.Equal(onOlderStore, Switches[index].Get(older.Game.Aids));
        // Getting the fallback back proves that reading a default does not write it to the store.
        Assert.Equal("<missing>", fresh.Store.GetString(Switches[index].Key, "<missing>"));
    }

    [Theory, MemberData(nameof(Indices))]
    public void A_switch_is_saved_at_once_alone_and_comes_back_at_the_next_launch(int index)
    {
        using var first = new GameHarness();
        // A snapshot of all switches, so that the loop after the restart can tell the flipped one
        // from its neighbours. For index 4, false must come back as true and the other five
        // unchanged.
        var before = Array.ConvertAll(Switches, s => s.Get(first.Game.Aids));
        Switches[index].Set(first.Game.Aids, !before[index]);

        using var second = first.Restart(later: TimeSpan.FromMinutes(1));

        for (var j = 0; j < Switches.Length; j++)
            Assert.Equal(j == index ? !before[j] : before[j], Switches[j].Get(second.Game.Aids));
    }

    public static TheoryData<int> Indices => [0, 1, 2, 3, 4, 5];

    [Theory]
    [InlineData("")]
    [InlineData("yes")]
    [InlineData("Tr\u0000ue")]
    public void A_damaged_value_reads_as_the_default(string damaged)
    {
        using var h = new GameHarness(beforeBoot: h =>
        {
            h.Store.SetString(PlayAids.AutoDaubKey, damaged);
            h.Store.SetString(PlayAids.OneToGoKey, damaged);
        });

        // The two damaged switches have opposite defaults, so reading damage as plain false, or as
        // plain true, would fail one of these checks.
        Assert.False(h.Game.Aids.AutoDaub);
        Assert.True(h.Game.Aids.OneToGo);
    }

    [Fact]
    public void Coach_marks_switch_off_for_good_once_the_first_game_ends()
    {
        using var first = new GameHarness();
        first.StartGame(1);
        Assert.True(first.Game.Aids.CoachMarks);

        Tombolix.Tests.Play.ResultsPlay.EndWith(first);

        // Checked in the running game first, then after a restart, which shows that the change was
        // also saved.
        Assert.False(first.Game.Aids.CoachMarks);
        using var second = first.Restart(later: TimeSpan.FromMinutes(1));
        Assert.False(second.Game.Aids.CoachMarks);
    }
}
