/*
 * Measures the space between the lobby quit question's two buttons in each language, after Escape
 * has opened it.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Aids;

public class KoreanRoomTests
{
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

        // Ok's left edge minus Cancel's right edge, each taken as centre and half width; -10
        // therefore means the two rectangles overlap by 10.
        var between = ok.LocalPosition.X - ok.Size.X / 2 - (cancel.LocalPosition.X + cancel.Size.X / 2);
        Assert.Equal(gap, between, 0.01f);
    }
}
