/*
 * Checks the lobby's one-time line about the F1 key and the space between the quit question's
 * buttons. The line is followed over two launches, the second made by Restart from the store the
 * first one left behind.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Aids;

public class QuietLinesTests
{
    [Fact]
    public void The_lobby_says_once_at_a_stores_first_launch_that_F1_lists_the_keys()
    {
        using var first = new GameHarness();
        Assert.Equal("Press F1 for the keys", first.Host.Text("MainView/Keys Tip"));
        // One second beyond the line's time, so that it has surely gone before the restart.
        first.Run(Game.KEYS_TIP_TIME + 1);
        Assert.False(first.Host.Exists("MainView/Keys Tip"));

        using var second = first.Restart(later: TimeSpan.FromMinutes(1));
        Assert.False(second.Host.Exists("MainView/Keys Tip"));
    }

    public static TheoryData<SystemLanguage, float> QuitGaps => new()
    {
        // the gap between the quit question's two buttons
        { SystemLanguage.English, -10 },
        { SystemLanguage.Korean, 20 },
    };

    [Theory, MemberData(nameof(QuitGaps))]
    public void The_Korean_quit_question_leaves_room_between_its_buttons(SystemLanguage language, float gap)
    {
        using var h = new GameHarness(new HarnessOptions { Language = language });
        h.Host.Key(Key.Escape);
        var cancel = h.Find(DialogPaths.LobbyConfirm + "/Cancel");
        var ok = h.Find(DialogPaths.LobbyConfirm + "/Ok");

        // The distance from Cancel's right edge to Ok's left edge, from centres and half widths; a
        // negative gap is an overlap.
        var between = ok.LocalPosition.X - ok.Size.X / 2 - (cancel.LocalPosition.X + cancel.Size.X / 2);
        Assert.Equal(gap, between, 0.01f);
    }
}
