/*
 * Checks the lobby as a player sees it: the start buttons, the stock counters and the tooltips.
 * Each test boots its own game in a GameHarness, some with values put in the store before boot,
 * then presses nodes by path and reads the labels back. The harness is local to each test, so no
 * state passes between them.
 */
using System.Globalization;
using System.Numerics;
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

public sealed class MainViewTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_start_button_plays_its_number_of_cards_and_the_counter_shows_the_rest(int cards)
    {
        using var h = new GameHarness();

        h.StartGame(cards);

        // These cards must leave the stock at the moment of starting: 4 cards from a fresh stock
        // of 50 leave 46, both in the field and on the label.
        Assert.Equal(cards, h.Game._cards.Count);
        Assert.Equal(50 - cards, h.Game.__cards_total);
        Assert.Equal((50 - cards).ToString(CultureInfo.InvariantCulture), h.Host.Text("MainView/Contents/Cards/Card Number"));
    }

    [Fact]
    public void The_lobby_shows_the_saved_stocks_with_grouped_thousands_for_cards()
    {
        // The store is filled before boot, so these counts reach the screen through the game's own
        // loading.
        using var h = new GameHarness(beforeBoot: b =>
        {
            b.Store.SetInt("Cards", 12345);
            b.Store.SetString("Items", "0|7|3|1");
        });

        Assert.Equal("12,345", h.Host.Text("MainView/Contents/Cards/Card Number"));
        Assert.Equal(["0", "7", "3", "1"], Enumerable.Range(0, 4).Select(i => h.Host.Text($"MainView/Contents/Item{i}/Item{i} Number")));
        Assert.Equal("3", h.Host.Text("MainView/Contents/Start Button 2/Cards"));
        Assert.True(h.Host.IsVisible("MainView/Contents/Start Button 3"));
    }

    private const string Tooltip = "MainView/Contents/Tooltip";

    /// <summary>
    /// English uses the singular for 0 and 1 and the plural from 2. The card text follows the
    /// stock, while the item texts depend only on which button is pressed.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0, "Cards", "BINGO CARDS: You can play 0 card.")]
    [InlineData(SystemLanguage.English, 1, "Cards", "BINGO CARDS: You can play 1 card.")]
    [InlineData(SystemLanguage.English, 2, "Cards", "BINGO CARDS: You can play 2 cards.")]
    [InlineData(SystemLanguage.Korean, 12, "Cards", "빙고 카드: 12장 카드가 남았습니다.")]
    [InlineData(SystemLanguage.English, 50, "Item0", "ITEM #1: Daub 1 Random Cell")]
    [InlineData(SystemLanguage.English, 50, "Item3", "ITEM #4: Daub 4 Random Cells")]
    [InlineData(SystemLanguage.Korean, 50, "Item2", "아이템3: 랜덤하게 3칸 채우기")]
    public void A_stock_button_explains_itself_in_a_tooltip(SystemLanguage language, int cards, string button, string text)
    {
        using var h = new GameHarness(new HarnessOptions { Language = language }, beforeBoot: b => b.Store.SetInt("Cards", cards));
        var heard = h.Host.SoundsPlayed.Count;

        h.Press("MainView/Contents/" + button);

        Assert.Equal(text, h.Host.Text(Tooltip + "/Tooltip"));
        Assert.Empty(SoundsSince(h, heard));
    }

    [Fact]
    public void A_second_tooltip_replaces_the_first_and_goes_three_seconds_after_its_own_start()
    {
        using var h = new GameHarness();
        h.Press("MainView/Contents/Cards");
        h.Run(2);
        h.Press("MainView/Contents/Item1");
        h.Press("MainView/Contents/Item1");

        var contents = h.Find("MainView/Contents");
        // A replaced tooltip may still be listed among the children, so destroyed nodes are left
        // out before exactly one is required.
        var shown = Assert.Single(contents.Children, n => n.Name == "Tooltip" && !n.IsDestroyed);
        Assert.Equal(new Vector3(0, -380, 0), shown.LocalPosition);
        Assert.Equal("ITEM #2: Daub 2 Random Cells", h.Host.Text(Tooltip + "/Tooltip"));
        // The first tooltip's removal falls due now and must leave the new one alone.
        h.Run(1.5f);
        Assert.True(h.Host.Exists(Tooltip));
        // The second tooltip is now about 3 s old (1.5 + 1.5), so its own removal has come due.
        h.Run(1.5f);
        Assert.False(h.Host.Exists(Tooltip));
    }
}
