/*
 * Checks what starting a game sets up: the numbers on the cards, the pager layout, the button
 * sprites, the charge on the card stock and the item lock. Cards are dealt and charged before the
 * first ball, so most tests stop after PressStart, and those that need a ball use StartGame or
 * wait for it. Stocks are written to the store before boot through the BingoTable constructor, so
 * a test can begin with too few cards or no items. The last test leaves the table aside and
 * samples the weighted pick behind Rand directly.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Play;

public class DealingTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(42, 4)]
    public void Each_card_holds_five_distinct_numbers_per_column_and_only_the_free_centre_marked(int seed, int cards)
    {
        using var t = new BingoTable(seed);
        t.Harness.PressStart(cards);
        t.RunUntil(() => t.Host.Find(BingoTable.View).ActiveSelf, 2);

        Assert.Equal(cards, t.Host.Find(BingoTable.PanelPath).Children.Count);
        for (var card = 0; card < cards; card++)
        {
            for (var x = 0; x < 5; x++)
            {
                // The centre is left out because its number is 0, outside the column's range, so
                // the middle column is checked on four numbers.
                var column = Enumerable.Range(0, 5).Where(y => (x, y) != (2, 2)).Select(y => t.NumberOn(card, x, y)).ToList();
                Assert.Equal(column.Count, column.Distinct().Count());
                // Column x holds 15 consecutive numbers: 1 to 15 for x = 0, 31 to 45 for x = 2 and
                // 61 to 75 for x = 4.
                Assert.All(column, n => Assert.InRange(n, 15 * x + 1, 15 * x + 15));
            }
            Assert.Equal(0, t.NumberOn(card, 2, 2));
            Assert.False(BingoTable.IsShown(t.Cell(card, 2, 2).Find("Number")!));
            // One stamp in all, together with the next check that the centre has it, proves that
            // no other cell is stamped.
            Assert.Equal(1, t.StampedCount(card));
            Assert.True(t.IsStamped(card, 2, 2));
            Assert.False(t.BingoButton(card).Interactable);
        }
    }

    [Fact]
    public void The_next_deal_replaces_the_cards_and_the_ball_of_the_game_left()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(2);
        var first = Grid(t);
        // Copied to a list so that the old nodes can still be examined after the panel has been
        // refilled.
        var oldCards = t.Host.Find(BingoTable.PanelPath).Children.ToList();
        t.Harness.Press(BingoTable.Bottom + "/Pause");
        t.Harness.Press(DialogPaths.Paused + "/Home");

        t.Harness.StartGame(1);

        Assert.NotEqual(first, Grid(t));
        Assert.Single(t.Host.Find(BingoTable.PanelPath).Children);
        Assert.All(oldCards, c => Assert.True(c.IsDestroyed));
        Assert.Single(t.Host.Find(BingoTable.Contents + "/BallStand").Children, c => !c.IsDestroyed);
        // Only the new game's first ball is lit, so the board was cleared of the numbers called
        // before.
        Assert.Single(t.LitNumbers());
        Assert.Equal(["", "39 Balls Left"], new[] { t.Host.Text(BingoTable.RewardLine), t.Host.Text(BingoTable.StateLine) });

        // Reads the 25 numbers of the first card column by column, which is enough to tell two
        // deals apart.
        static List<int> Grid(BingoTable t) =>
            [.. from x in Enumerable.Range(0, 5) from y in Enumerable.Range(0, 5) select t.NumberOn(0, x, y)];
    }

    /// <summary>
    /// Cards stand 520 apart, centred on the panel, and bullets 59 apart. The panel is shifted
    /// right by 260 for each card after the first, which brings the first card to the middle: with
    /// four cards, 780 + (-780) = 0.
    /// </summary>
    public static TheoryData<int, float, float[], float[]> Layouts => new()
    {
        // cards -> panel x, card x inside the panel, bullet x (none with one card)
        { 1, 0, [0], [] },
        { 2, 260, [-260, 260], [-29.5f, 29.5f] },
        { 3, 520, [-520, 0, 520], [-59, 0, 59] },
        { 4, 780, [-780, -260, 260, 780], [-88.5f, -29.5f, 29.5f, 88.5f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_pager_the_cards_and_the_bullets_follow_the_card_count(int cards, float panelX, float[] cardX, float[] bulletX)
    {
        using var t = new BingoTable();
        t.Harness.PressStart(cards);
        var panel = t.Host.Find(BingoTable.PanelPath);

        Assert.Equal(new System.Numerics.Vector2(cards * 520, 600), panel.Size);
        Assert.Equal(new System.Numerics.Vector3(panelX, 10, 0), panel.LocalPosition);
        Assert.Equal(cardX, panel.Children.Select(c => c.LocalPosition.X));
        Assert.All(panel.Children, c => Assert.Equal(30, c.LocalPosition.Y));
        // All four bullet nodes exist whatever the card count; those not needed are switched off,
        // so the checks look at active ones only.
        var bullets = Enumerable.Range(0, 4).Select(i => t.Host.Find($"{BingoTable.Contents}/Bullet{i}")).ToList();
        Assert.Equal(bulletX, bullets.Where(b => b.ActiveSelf).Select(b => b.LocalPosition.X));
        Assert.All(bullets.Where(b => b.ActiveSelf), b => Assert.Equal(-380, b.LocalPosition.Y));
        // The pager opens on the first page, so the first bullet is white and the rest grey. With
        // one card both sequences are empty.
        Assert.Equal(bulletX.Select((_, i) => i == 0 ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1)),
            bullets.Where(b => b.ActiveSelf).Select(b => b.GetComponent<Image>()!.Color));
        Assert.Equal(cards > 1, t.Host.IsInteractable(BingoTable.Contents + "/Next Page"));
        Assert.False(t.Host.IsInteractable(BingoTable.Contents + "/Prev Page"));
    }

    /// <summary>
    /// Japanese stands for a language without a sprite of its own here and gets the English one.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "bt_bingo_en")]
    [InlineData(SystemLanguage.Japanese, "bt_bingo_en")]
    [InlineData(SystemLanguage.Korean, "bt_bingo_ko")]
    public void The_bingo_button_speaks_the_players_language(SystemLanguage language, string sprite)
    {
        using var t = new BingoTable(language: language);
        t.Harness.PressStart(2);

        Assert.All(Enumerable.Range(0, 2), card => Assert.Equal(sprite, t.BingoButton(card).Node.GetComponent<Image>()!.Sprite?.Name));
    }

    /// <summary>
    /// The second and third rows spend the whole stock: having exactly as many cards as the game
    /// needs is enough to start.
    /// </summary>
    [Theory]
    [InlineData(50, 3, 47)]
    [InlineData(4, 4, 0)]
    [InlineData(1, 1, 0)]
    public void Starting_charges_the_stock_and_saves_it_before_the_first_ball(int stock, int cards, int left)
    {
        using var t = new BingoTable(cards: stock);
        t.Harness.PressStart(cards);

        Assert.Equal(left, t.Game.__cards_total);
        // The fallback of -1 tells a saved 0 from a value that was never saved.
        Assert.Equal(left, t.Harness.Store.GetInt(SavedKeys.Cards, -1));
        Assert.False(t.Host.Exists(BingoTable.Ball));
        t.RunUntil(() => t.Host.Exists(BingoTable.Ball), 5);
        // Read again once the ball is out, to show that drawing it charges nothing more.
        Assert.Equal(left, t.Harness.Store.GetInt(SavedKeys.Cards, -1));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Need More Cards", "You need 2 more cards to play.", "Get Cards")]
    [InlineData(SystemLanguage.Korean, "카드 부족", "카드 2장이 부족합니다.", "카드 받기")]
    public void Too_few_cards_only_show_the_need_more_cards_alert(SystemLanguage language, string title, string body, string ok)
    {
        using var t = new BingoTable(language: language, cards: 2);
        t.Harness.PressStart(4);

        Assert.Equal(title, t.Host.Text(DialogPaths.LobbyAlert + "/Title"));
        Assert.Equal(body, t.Host.Text(DialogPaths.LobbyAlert + "/Body"));
        Assert.Equal(ok, t.Host.Text(DialogPaths.LobbyAlert + "/Ok/Ok Text"));
        Assert.Equal(2, t.Game.__cards_total);
        // The alert replaces the start, so the stock of 2 set before boot stays untouched both in
        // the game and in the store.
        Assert.Equal(2, t.Harness.Store.GetInt(SavedKeys.Cards, -1));

        t.Harness.Press(DialogPaths.LobbyAlert + "/Ok");
        // A started game would show its first ball after three seconds, so five are enough to
        // prove that closing the alert starts nothing.
        t.Host.Run(5);
        Assert.False(t.Host.Exists(DialogPaths.LobbyAlertDimmer));
        Assert.False(t.Game.isPlaying);
        Assert.False(t.Host.Find("GameView").ActiveSelf);
        Assert.Empty(t.Host.Find(BingoTable.PanelPath).Children);
    }

    [Fact]
    public void Without_items_the_item_button_is_locked_for_the_whole_game()
    {
        using var t = new BingoTable(items: "0|0|0|0");
        t.Harness.StartGame(1);

        Assert.Equal("icon_lock", t.Host.SpriteName(BingoTable.ItemIcon));
        Assert.False(t.Host.IsInteractable(BingoTable.ItemButton));
        // With the free centre these cells fill one diagonal and all four corners. Their numbers
        // are called first, so the presses land on called numbers and the gauge stays at zero for
        // want of items, not for want of valid daubs.
        t.CallNumbersOf(0, (0, 0), (1, 1), (3, 3), (4, 4), (0, 4), (4, 0));
        foreach (var (x, y) in new[] { (0, 0), (1, 1), (3, 3), (4, 4), (0, 4), (4, 0) }) t.PressCell(0, x, y);
        Assert.Equal(0, t.Host.Find(BingoTable.Gage).GetComponent<Slider>()!.Value);
        Assert.Equal("icon_lock", t.Host.SpriteName(BingoTable.ItemIcon));
    }

    [Theory]
    [InlineData(new[] { 5, 3, 2, 1 })]
    [InlineData(new[] { 0, 2, 0, 0 })]
    [InlineData(new[] { 1, 0, 0, 9 })]
    public void RandPicksEachIndexInProportionToItsWeight(int[] weights)
    {
        using var t = new BingoTable();
        // The weights 5, 3, 2, 1 add up to 11, so 22,000 draws should give about 10,000, 6,000,
        // 4,000 and 2,000. The standard error of a share is at most about 0.0034, and the
        // tolerance of 0.015 is over four times that.
        const int draws = 22_000;
        var counts = new int[weights.Length];
        for (var i = 0; i < draws; i++) counts[t.Game.Rand(weights)]++;

        var total = weights.Sum();
        for (var i = 0; i < weights.Length; i++)
        {
            // A zero weight gets no tolerance: a single pick fails the test. The rows place zeros
            // at the start, in the middle and at the end, where a boundary slip in the pick would
            // show.
            if (weights[i] == 0) Assert.Equal(0, counts[i]);
            else Assert.Equal((double)weights[i] / total, (double)counts[i] / draws, 0.015);
        }
    }
}
