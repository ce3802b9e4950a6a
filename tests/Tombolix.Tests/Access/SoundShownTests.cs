using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Access;

/// <summary>
/// What the game says with a sound it also shows: a called ball's voice comes with its number on the stand, drawn at
/// full size within the second, and lit on the board, with and without reduced motion and with the sound off.
/// (The item's sound comes with its icon on the full gage, which the item tests read.)
/// </summary>
public sealed class SoundShownTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void A_called_ball_is_shown_as_it_is_heard(bool reduceMotion, bool sound)
    {
        using var t = new BingoTable();
        t.Game.Options.SetReduceMotion(reduceMotion);
        t.Host.Scene.ReduceMotion = reduceMotion;
        if (!sound)
        {
            t.Harness.Press("MainView/Base/Settings");
            t.Harness.Press("MainView/Setting/Popup/Sound");
            t.Harness.Press("MainView/Setting/Popup/Close");
        }
        t.Harness.StartGame(1);
        for (var ball = 1; ball <= 3; ball++)
        {
            t.RunToBall(ball);
            var number = t.Game.__numbers_called[^1];
            Assert.Equal(sound, t.Host.SoundsPlayed.Contains($"m_{number}"));
            Assert.Equal(number, t.StandBall);
            Assert.Contains(number, t.LitNumbers());
            // The stand ball pops up from nothing; reduced motion shows it at once, full size.
            Assert.True(t.MaxScaleOver(BingoTable.Ball, 1f) >= 0.95f, $"ball {ball} not shown at full size within a second");
        }
    }
}
