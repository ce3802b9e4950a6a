using Tombolix.Engine;

namespace Tombolix.Desktop.Bench;

/// <summary>Drives the booted game to a benchmark screen as a player would get there, and says when that screen is steady.</summary>
public static class BenchScript
{
    /// <summary>Measurement starts this many seconds after the first frame, once the screen has settled.</summary>
    public static double SettleSeconds(BenchScreen screen) => screen switch
    {
        BenchScreen.Lobby => 2,
        BenchScreen.Play => 6, // the ready and start banners, then the first ball
        _ => 12, // the play, the game-over banner, the dialog and its item icons popping in
    };

    /// <summary>How long the screen is measured: play long enough to call a ball (one every ten seconds with four cards).</summary>
    public static double MeasureSeconds(BenchScreen screen) => screen == BenchScreen.Play ? 10 : 5;

    /// <summary>A sequence for the game's node that takes the game to the screen.</summary>
    public static IEnumerator<Co> DriveTo(Game game, BenchScreen screen)
    {
        if (screen == BenchScreen.Lobby) yield break;
        game.StartGame(4);
        if (screen == BenchScreen.Play) yield break;
        yield return 6f;
        // A game with a bingo and a row of items earned gives the fullest dialog: the logo, the burst, the icons.
        (game.__bingo_count, game.__reward_card, game.__reward_item) = (1, 20, 8);
        game.StartSequence(game.EndGame(0));
    }
}
