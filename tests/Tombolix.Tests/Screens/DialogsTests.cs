/*
 * Drives the lobby's alert and confirm dialogs and the patterns sheet through real presses, and
 * checks what they answer, what they cover and what is left once they close. Tests open a dialog
 * through the game's own calls or a button, press by node path, then read the recorded answers,
 * sounds and nodes. A press on a covered node throws, so a press that goes through also proves
 * that nothing lies over its target.
 */
using System.Numerics;
using Tombolix.Engine;
using static Tombolix.Tests.Play.ResultsPlay;

namespace Tombolix.Tests.Screens;

public sealed class DialogsTests : IDisposable
{
    private const string Alert = DialogPaths.LobbyAlert;
    private const string Confirm = DialogPaths.LobbyConfirm;
    private const string Patterns = DialogPaths.GamePatterns;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no dialog or stock carries
    /// over from one to the next.
    /// </summary>
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    private Game G => _h.Game;

    [Fact]
    public void The_alert_callback_runs_while_the_alert_stands_and_the_alert_goes_after()
    {
        // Each call records whether the alert still exists at that moment. The single true
        // expected below therefore proves two things: the callback ran once, and it ran before the
        // alert was removed.
        var calls = new List<bool>();
        G.ShowAlert(G.mainView, "Need More Cards", "You need 2 more cards to play.", "Get Cards",
            () => calls.Add(_h.Host.Exists(Alert)));
        // Counted after the alert is shown, so that the sounds compared below are those of the
        // press alone.
        var heard = _h.Host.SoundsPlayed.Count;

        Assert.Equal("Need More Cards", _h.Host.Text(Alert + "/Title"));
        Assert.Equal("Get Cards", _h.Host.Text(Alert + "/Ok/Ok Text"));
        _h.Press(Alert + "/Ok");

        Assert.Equal([true], calls);
        Assert.False(_h.Host.Exists(DialogPaths.LobbyAlertDimmer));
        Assert.Equal(["button"], SoundsSince(_h, heard));
    }

    [Fact]
    public void An_alert_without_callback_only_clicks_and_goes()
    {
        G.ShowAlert(G.mainView, "Ad Not Ready", "Please try again later.", "OK", null);
        var heard = _h.Host.SoundsPlayed.Count;

        _h.Press(Alert + "/Ok");

        Assert.False(_h.Host.Exists(DialogPaths.LobbyAlertDimmer));
        Assert.Equal(["button"], SoundsSince(_h, heard));
    }

    [Theory]
    [InlineData("Ok", true)]
    [InlineData("Cancel", false)]
    public void The_confirm_dialog_answers_once_and_goes(string button, bool answer)
    {
        var answers = new List<bool>();
        G.ShowConfirm(G.mainView, "Enjoying Tombolix?", "Rate it?", "RATE NOW", "LATER", answers.Add);

        // The node is fetched before the press, because its path leads nowhere once the dialog has
        // gone, and its position is needed for the second press.
        var pressed = _h.Find($"{Confirm}/{button}");
        _h.Press($"{Confirm}/{button}");

        Assert.Equal([answer], answers);
        Assert.False(_h.Host.Exists(DialogPaths.LobbyConfirmDimmer));
        // A second press on the same spot finds no dialog to answer.
        _h.Host.PointerDown(pressed.WorldPosition());
        _h.Host.PointerUp(pressed.WorldPosition());
        Assert.Equal([answer], answers);
    }

    [Fact]
    public void A_callback_may_open_the_next_alert_which_stays()
    {
        // The callback runs while the first alert still stands, so for a moment there are two
        // nodes named Alert. Closing must remove the one that was pressed and not look it up again
        // by name, or the second would go in its place.
        G.ShowAlert(G.mainView, "First", "one", "OK", () => G.ShowAlert(G.mainView, "Second", "two", "OK", null));

        _h.Press(Alert + "/Ok");

        Assert.Equal("Second", _h.Host.Text(Alert + "/Title"));
        Assert.Single(G.mainView.Children, n => n.Name == "Alert" && !n.IsDestroyed);
    }

    [Fact]
    public void Several_dialogs_stand_at_once_and_each_answers_for_itself()
    {
        var answers = new List<string>();
        G.ShowAlert(G.mainView, "Alert", "under", "OK", () => answers.Add("alert"));
        G.ShowConfirm(G.mainView, "Confirm", "over", "Yes", "No", yes => answers.Add("confirm " + yes));

        // The confirm was shown last and lies over the alert, so it has to be answered first.
        _h.Press(Confirm + "/Ok");
        Assert.True(_h.Host.Exists(Alert));
        _h.Press(Alert + "/Ok");

        Assert.Equal(["confirm True", "alert"], answers);
        Assert.DoesNotContain(G.mainView.Children, n => n.Name is "Alert" or "Confirm" && !n.IsDestroyed);
    }

    [Theory]
    [InlineData(4)]   // short of cards again: a second alert would stack
    [InlineData(1)]   // affordable: a game would start under the alert
    public void The_need_more_cards_alert_keeps_the_start_buttons_behind_it_from_being_pressed(int cardsPressed)
    {
        // This test needs a stock of two cards, so it plays on a table of its own and not on the
        // shared harness.
        using var t = new Play.BingoTable(cards: 2);
        var h = t.Harness;
        // Four cards are asked for and two are in stock, so the alert comes up and no game starts.
        h.PressStart(4);

        // The harness refuses to press a node that another one covers, and its message names the
        // node that was hit instead.
        var error = Assert.Throws<InvalidOperationException>(() => h.Press(GameHarness.StartButton(cardsPressed)));

        Assert.Contains("'Root/MainView/Alert' is hit", error.Message);
        Assert.Single(h.Game.mainView.Children, c => c.Name == "Alert" && !c.IsDestroyed);
        Assert.Equal(2, h.Game.__cards_total);
        Assert.False(h.Game.isPlaying);
        h.Press(Alert + "/Ok");
        Assert.False(h.Host.Exists(Alert));
    }

    [Fact]
    public void One_alert_or_confirm_of_a_kind_stands_at_a_time_in_a_view()
    {
        var answers = new List<string>();
        // The second pass repeats the same dialogs with callbacks that carry 1. They must be
        // dropped, not queued and not swapped in, which the answers ending in 0 show further down.
        foreach (var i in new[] { 0, 1 })
        {
            G.ShowAlert(G.mainView, "Need More Cards", "You need 2 more cards to play.", "Get Cards", () => answers.Add("alert " + i));
            G.ShowConfirm(G.mainView, "Enjoying Tombolix?", "Please rate us.", "RATE", "LATER", yes => answers.Add("confirm " + i));
        }
        G.ShowAlert(G.mainView, "Ad Not Ready", "Please try again later.", "OK", () => answers.Add("other alert"));
        G.ShowAlert(G.gameView, "Need More Cards", "in another view", "OK", null);

        // Three nodes after five calls in the main view: the repeats added nothing, while an alert
        // with another text did. The same title in the game view is counted apart.
        Assert.Equal(["Alert", "Confirm", "Alert"], G.mainView.Children.Where(c => c.Name is "Alert" or "Confirm").Select(c => c.Name));
        Assert.Single(G.gameView.Children, c => c.Name == "Alert");
        _h.Press(G.mainView.Children.Last(c => c.Name == "Alert").Find("Popup/Ok")!);   // the topmost: "Ad Not Ready"
        // The callback ignores its argument, so Cancel leaves a record just as Ok would.
        _h.Press(Confirm + "/Cancel");
        _h.Press(Alert + "/Ok");
        Assert.Equal(["other alert", "confirm 0", "alert 0"], answers);
        // Once it is answered, the same alert may come again.
        G.ShowAlert(G.mainView, "Need More Cards", "You need 2 more cards to play.", "Get Cards", null);
        Assert.True(_h.Host.Exists(Alert));
    }

    [Fact]
    public void The_body_of_the_confirm_dialog_sits_lower_and_its_labels_are_narrower()
    {
        G.ShowAlert(G.mainView, "A", "a", "OK", null);
        G.ShowConfirm(G.mainView, "C", "c", "OK", "NO", null);

        // Y grows upwards, so 10 lies below 15.
        Assert.Equal(new Vector3(0, 15, 0), _h.Find(Alert + "/Body").LocalPosition);
        Assert.Equal(new Vector3(0, 10, 0), _h.Find(Confirm + "/Body").LocalPosition);
        Assert.Equal(new Vector2(240, 80), _h.Find(Alert + "/Ok/Ok Text").Size);
        Assert.Equal(new Vector2(210, 80), _h.Find(Confirm + "/Ok/Ok").Size);
        Assert.Equal(new Vector3(-115, -130, 0), _h.Find(Confirm + "/Cancel").LocalPosition);
        Assert.Equal(new Vector3(G.W_POSITION, 0), _h.Find(Confirm).LocalPosition);
    }

    [Fact]
    public void The_patterns_sheet_shows_thirteen_miniatures_with_sixty_four_stamps()
    {
        _h.Press("MainView/Base/Info");
        var popup = _h.Find("MainView/PatternView").Children[0];
        // The sheet has other children too; a miniature is known by the stamps it holds.
        var cards = popup.Children.Where(n => n.Children.Any(c => c.Name == "Stamp")).ToList();

        Assert.Equal(13, cards.Count);
        // Twelve lines of five stamps and the four corners: 12 * 5 + 4 = 64. Every child is
        // counted, so anything added to a miniature besides its stamps breaks this sum.
        Assert.Equal(64, cards.Sum(c => c.Children.Count));
        // The miniatures stand four to a row, 120 apart both ways, from (-180, 110). Index 11 is
        // row 2, column 3: X is -180 + 360 = 180 and Y is 110 - 240 = -130. Index 12 begins a
        // fourth row alone.
        Assert.Equal(new Vector3(-180, 110, 0), cards[0].LocalPosition);
        Assert.Equal(new Vector3(-180, -250, 0), cards[12].LocalPosition);
        Assert.Equal(new Vector3(180, -130, 0), cards[11].LocalPosition);
        Vector2[] Stamps(int i) => cards[i].Children.Select(s => new Vector2(s.LocalPosition.X, s.LocalPosition.Y)).ToArray();
        // Stamps lie 17.5 apart, from -35 to 35. Index 0 is the top row, 5 the right-hand column,
        // 9 the left-hand one, 10 a diagonal and 12 the corners; the order of the list matters
        // here.
        Assert.All(Stamps(0), s => Assert.Equal(35, s.Y));
        Assert.All(Stamps(5), s => Assert.Equal(35, s.X));
        Assert.All(Stamps(9), s => Assert.Equal(-35, s.X));
        Assert.Equal([new(-35, 35), new(-17.5f, 17.5f), new(0, 0), new(17.5f, -17.5f), new(35, -35)], Stamps(10));
        Assert.Equal([new(-35, -35), new(35, -35), new(-35, 35), new(35, 35)], Stamps(12));
    }

    [Fact]
    public void The_patterns_sheet_over_a_game_blocks_the_cards_while_the_balls_go_on()
    {
        _h.StartGame(1);
        _h.Press("GameView/Base/Info");
        var cell = G._cells[0][0, 0].Node;
        var balls = G.__ball_count;

        // The hit test gives the node that would take a press at this spot, so any node but the
        // cell means that the sheet is in the way.
        Assert.NotEqual(cell, _h.Scene.Input.HitTest(cell.WorldPosition()));
        _h.Run(6f);
        Assert.True(G.__ball_count > balls);

        var heard = _h.Host.SoundsPlayed.Count;
        _h.Press(Patterns + "/Popup/Close");
        Assert.False(_h.Host.Exists(Patterns));
        // Just the first sound is compared, since the game runs on and may add its own after the
        // click.
        Assert.Equal("button", SoundsSince(_h, heard)[0]);
        // This press is itself the check: it would throw if something still covered the cell.
        _h.Press(cell);
    }
}
