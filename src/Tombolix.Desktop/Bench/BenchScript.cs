using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Desktop.Bench;

/// <summary>Drives the booted game to a benchmark screen as a player would get there, and says when that screen is steady.</summary>
public static class BenchScript
{
    /// <summary>Seconds of play before the result dialog: balls called with "Next Ball", each daubed, the gage filled.</summary>
    private const float PlayBeforeResult = 10;

    /// <summary>Seconds from the start press to the first ball: the ready and start banners.</summary>
    private const float LeadIn = 6;

    /// <summary>Measurement starts this many seconds after the first frame, once the screen has settled.</summary>
    public static double SettleSeconds(BenchScreen screen) => screen switch
    {
        BenchScreen.Lobby or BenchScreen.Press => 2,
        BenchScreen.Play => 6, // the ready and start banners, then the first ball
        BenchScreen.Pause => 8,
        BenchScreen.Items => 2.5, // the view opened at 1 s, the spin pressed at 1.5 s; the wheel turns for some 5 s
        // The lead-in and the play, the game-over banner (1 s), then the dialog and its eight item icons popping in
        // one after another (some 4 s): measuring earlier would count the dialog's building as its steady frames.
        _ => LeadIn + PlayBeforeResult + 8,
    };

    /// <summary>How long the screen is measured: play long enough to call a ball (one every ten seconds with four cards).</summary>
    public static double MeasureSeconds(BenchScreen screen) => screen switch
    {
        BenchScreen.Play => 10,
        BenchScreen.Items => 3,
        BenchScreen.Press => 30, // the benchmark's hovers and presses, each after the window has settled
        _ => 5,
    };

    /// <summary>A sequence for the game's node that takes the game to the screen.</summary>
    public static IEnumerator<Co> DriveTo(Game game, BenchScreen screen)
    {
        var input = game.Scene.Input;
        switch (screen)
        {
            case BenchScreen.Lobby or BenchScreen.Press:
                yield break;
            case BenchScreen.Items:
                // A first start waits an hour for its timed spin; the benchmark's is due at once.
                game.isSpinTimed = true;
                yield return 1f;
                yield return Co.Run(Press(input, Named(game.Scene.Root, "Free Item Button")));
                yield return 0.5f;
                yield return Co.Run(Press(input, Named(game.itemView, "Spin")));
                yield break;
        }
        // The start is pressed once the lobby has been shown, as a player presses it.
        yield return Co.NextFrame;
        game.StartGame(4);
        // A player daubs every number called, for as long as the game runs.
        game.StartSequence(DaubCalled(game));
        if (screen == BenchScreen.Play) yield break;
        yield return LeadIn;
        if (screen == BenchScreen.Pause)
        {
            yield return Co.Run(Press(input, Named(game.gameView, "Pause")));
            yield break;
        }
        var nextBall = Named(game.gameView, "Next Ball");
        for (var played = 0f; played < PlayBeforeResult; played += 1.2f)
        {
            yield return Co.Run(Press(input, nextBall));
            yield return 1.2f;
        }
        // A game with a bingo and a row of items earned gives the fullest dialog: the logo, the burst, the icons.
        (game.__bingo_count, game.__reward_card, game.__reward_item) = (1, 20, 8);
        game.StartSequence(game.EndGame(0));
    }

    // Presses every cell whose number was called and is not marked yet, a press every other frame, while the game
    // runs. Inline rather than through Press, so the benchmark's own presses allocate nothing in the frames measured.
    private static IEnumerator<Co> DaubCalled(Game game)
    {
        var input = game.Scene.Input;
        while (true)
        {
            var pressed = false;
            for (var card = 0; card < game._cells.Count; card++)
            {
                var cells = game._cells[card];
                for (var x = 0; x < cells.GetLength(0); x++)
                    for (var y = 0; y < cells.GetLength(1); y++)
                    {
                        var cell = cells[x, y];
                        // A cell that cannot be daubed (its card called BINGO, the game is over) is not pressed.
                        if (!game.isPlaying || cell.isMarked || !cell.Node.ActiveInHierarchy || cell.Node.GetComponent<Button>() is not { Interactable: true }
                            || !game.__numbers_called.Contains(game.__card_numbers[card][x, y])) continue;
                        var centre = Centre(cell.Node);
                        input.Press(centre);
                        yield return Co.NextFrame;
                        input.Release(centre);
                        yield return Co.NextFrame;
                        pressed = true;
                    }
            }
            if (!pressed) yield return 0.25f;
        }
    }

    // Pointer down and up at the node's centre, a frame apart, through the scene's hit testing as a player's press.
    private static IEnumerator<Co> Press(PointerRouter input, Node node)
    {
        var centre = Centre(node);
        input.Press(centre);
        yield return Co.NextFrame;
        input.Release(centre);
        yield return Co.NextFrame;
    }

    /// <summary>Where the benchmark hovers and presses: a point of the first start button's picture, left of its text.</summary>
    public static Vector2 PressPoint(Game game)
    {
        var node = Named(game.Scene.Root, "Start Button 0");
        var rect = node.LocalRect();
        return Vector2.Transform(new Vector2(rect.X + rect.Width / 4, rect.Y + rect.Height / 2), node.WorldMatrix());
    }

    private static Vector2 Centre(Node node)
    {
        var rect = node.LocalRect();
        return Vector2.Transform(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), node.WorldMatrix());
    }

    // The first active node of that name under the root, depth first.
    private static Node Named(Node root, string name) =>
        FindNamed(root, name) ?? throw new InvalidOperationException($"The benchmark found no \"{name}\" under {root.Path}.");

    private static Node? FindNamed(Node node, string name)
    {
        if (node.Name == name && node.ActiveInHierarchy) return node;
        foreach (var child in node.Children)
            if (FindNamed(child, name) is { } found) return found;
        return null;
    }
}
