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

        Assert.Equal(cards, h.Game._cards.Count);
        Assert.Equal(50 - cards, h.Game.__cards_total);
        Assert.Equal((50 - cards).ToString(), h.Host.Text("MainView/Contents/Cards/Card Number"));
    }

    [Fact]
    public void The_lobby_shows_the_saved_stocks_with_grouped_thousands_for_cards()
    {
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
}
