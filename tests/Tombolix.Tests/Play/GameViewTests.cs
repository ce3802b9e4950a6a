/*
 * Checks where the game view's controls stand, the state start-up leaves them in, and which
 * presses get through to the lobby. Layout tests build a bare GameHarness and switch gameView on
 * by hand, because start-up leaves it hidden; tests that need a game in play build a BingoTable
 * and call StartGame first. Nodes are found by path, so renaming one in the scene breaks the
 * lookup here. Each case builds and disposes its own harness, so no state passes between them.
 */
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Play;

public class GameViewTests
{
    /// <summary>
    /// The second safe area runs from 150 to 2250 on a screen 2400 high, so its bottom edge and the
    /// screen's differ, and a bar tied to the wrong one is found out.
    /// </summary>
    public static TheoryData<Vector2, RectF> Screens => new()
    {
        // a full-height safe area, and one raised by a notch and a gesture bar
        { new Vector2(1080, 2160), new RectF(0, 0, 1080, 2160) },
        { new Vector2(1080, 2400), new RectF(0, 150, 1080, 2100) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Corner_buttons_follow_the_screen_and_the_bottom_bar_the_safe_area(Vector2 screen, RectF safe)
    {
        using var h = new GameHarness(new HarnessOptions { Screen = screen, SafeArea = safe });
        var g = h.Game;
        g.gameView.SetActive(true);
        // Positions are measured from the screen's centre with Y growing upwards, so the edges are
        // plus or minus half the size.
        var (left, right, top) = (-g.S_WSIZE / 2, g.S_WSIZE / 2, g.S_HSIZE / 2);
        // The safe area has its own centre, W_POSITION, so its bottom is taken from there and not
        // from the screen's half height.
        var safeBottom = g.W_POSITION.Y - g.W_HSIZE / 2;

        AssertNear(new Vector2(left + 50, top - 50), h.Host.CentreOf("GameView/Base/Info"));
        AssertNear(new Vector2(right - 50, top - 50), h.Host.CentreOf("GameView/Base/Settings"));
        // The bar stands on top of the space kept for the banner, so its centre moves with
        // BANNER_HEIGHT.
        AssertNear(new Vector2(left + 50, safeBottom + g.BANNER_HEIGHT + 5 + 60), h.Host.CentreOf(BingoTable.Bottom + "/Pause"));
        AssertNear(new Vector2(g.W_POSITION.X + g.W_WSIZE / 2 - 110, safeBottom + g.BANNER_HEIGHT + 5 + 60),
            h.Host.CentreOf(BingoTable.NextBall));
    }

    [Fact]
    public void The_board_runs_from_one_at_the_top_left_to_seventy_five_at_the_bottom_right()
    {
        using var h = new GameHarness();
        h.Game.gameView.SetActive(true);
        // The list counts from zero: centres[0] belongs to number 1 and centres[74] to number 75.
        var centres = Enumerable.Range(1, 75).Select(n => h.Host.CentreOf($"{BingoTable.Contents}/Board/Number{n}")).ToList();

        Assert.Equal("1", h.Host.Text($"{BingoTable.Contents}/Board/Number1"));
        Assert.Equal("75", h.Host.Text($"{BingoTable.Contents}/Board/Number75"));
        Assert.Equal(centres.Min(c => c.X), centres[0].X, 0.01f);
        Assert.Equal(centres.Max(c => c.Y), centres[0].Y, 0.01f);
        Assert.Equal(centres.Max(c => c.X), centres[74].X, 0.01f);
        Assert.Equal(centres.Min(c => c.Y), centres[74].Y, 0.01f);
        // Fifteen a row, five rows, each number a step right of the one before within its row.
        Assert.All(Enumerable.Range(1, 74).Where(i => i % 15 != 0), i => Assert.True(centres[i].X > centres[i - 1].X));
        // Rounding makes tiny float differences within a row count as one height, so five distinct
        // values mean five rows.
        Assert.Equal(5, centres.Select(c => MathF.Round(c.Y)).Distinct().Count());
        Assert.All(Enumerable.Range(1, 75), n => Assert.False(h.Host.IsVisible($"{BingoTable.Contents}/Board/BoardBG_{n}")));
    }

    [Fact]
    public void Start_up_leaves_the_view_hidden_with_four_pages_and_no_bullet()
    {
        using var h = new GameHarness();
        var host = h.Host;

        Assert.False(host.Find("GameView").ActiveSelf);
        Assert.True(host.IsVisible("MainView"));
        Assert.Equal(780, host.Find(BingoTable.PanelPath).LocalPosition.X);
        Assert.False(host.IsInteractable(BingoTable.Contents + "/Prev Page"));
        Assert.True(host.IsInteractable(BingoTable.Contents + "/Next Page"));
        // ActiveSelf is the bullet's own switch. A visibility check would prove nothing here,
        // since the hidden GameView already hides all that is in it.
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(host.Find($"{BingoTable.Contents}/Bullet{i}").ActiveSelf));
        Assert.Equal(0, host.Find(BingoTable.Gage).GetComponent<Slider>()!.Value);
    }

    /// <summary>
    /// Only the pause button stops the game; the patterns and settings dialogs open with isPaused
    /// still false. In all three cases the game counts as being played.
    /// </summary>
    [Theory]
    [InlineData("GameView/Base/Info", DialogPaths.GamePatterns, false)]
    [InlineData("GameView/Base/Settings", "GameView/Setting", false)]
    [InlineData(BingoTable.Bottom + "/Pause", DialogPaths.PausedDimmer, true)]
    public void The_corner_and_pause_buttons_open_their_dialogs_in_the_game_view(string button, string dialog, bool pauses)
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);

        t.Harness.Press(button);

        Assert.True(t.Host.Exists(dialog));
        Assert.Equal("button", t.Host.SoundsPlayed[^1]);
        Assert.Equal(pauses, t.Game.isPaused);
        Assert.True(t.Game.isPlaying);
    }

    [Fact]
    public void A_game_in_play_keeps_presses_off_the_lobby_under_it()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        var lobby = t.Game.mainView;
        var buttons = Descendants(lobby).Where(n => n.GetComponent<Button>() is not null).ToList();

        // Assert.All passes on an empty list, so without this line a lobby with no buttons found
        // would look like a success.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b =>
        {
            // Its centre and the corners of its rect, just inside: no part of a lobby button shows through.
            var world = b.WorldMatrix();
            var rect = b.LocalRect();
            Vector2[] points =
            [
                new(rect.X + rect.Width / 2, rect.Y + rect.Height / 2),
                new(rect.X + 2, rect.Y + 2), new(rect.Right - 2, rect.Y + 2),
                new(rect.X + 2, rect.Top - 2), new(rect.Right - 2, rect.Top - 2),
            ];
            foreach (var point in points)
            {
                // The points are in the button's own space and must go through its world matrix
                // before the hit test. A hit on nothing is as good as a hit on the game view; only
                // a node under the lobby fails.
                var hit = t.Harness.Scene.Input.HitTest(Vector2.Transform(point, world));
                Assert.False(hit is not null && hit.IsDescendantOf(lobby), $"'{b.Path}' can be pressed through the game.");
            }
        });
    }

    /// <summary>
    /// Walks the whole tree below the node, each parent before its own children, and leaves out the
    /// node itself.
    /// </summary>
    private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }
}
