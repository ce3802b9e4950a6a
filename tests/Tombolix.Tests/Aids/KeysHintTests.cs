using Tombolix.Engine;

namespace Tombolix.Tests.Aids;

/// <summary>The lobby's one-time line that F1 lists the keys: shown on a new store, gone at the first press or after a few seconds, never again.</summary>
public sealed class KeysHintTests
{
    private const string Hint = "MainView/Contents/Bottom Menu/Keys Hint";

    /// <summary>What makes the line go: a key, a click on the lobby's empty backdrop (held over a frame or not), or the seconds running out.</summary>
    public static TheoryData<string, SystemLanguage, string> Goings => new()
    {
        { "key", SystemLanguage.English, "Press F1 for a list of the keys" },
        { "click", SystemLanguage.English, "Press F1 for a list of the keys" },
        { "click within a frame", SystemLanguage.Korean, "F1을 누르면 키 목록이 나와요" },
        { "time", SystemLanguage.English, "Press F1 for a list of the keys" },
        { "key", SystemLanguage.Korean, "F1을 누르면 키 목록이 나와요" },
        { "time", SystemLanguage.Korean, "F1을 누르면 키 목록이 나와요" },
    };

    [Theory]
    [MemberData(nameof(Goings))]
    public void The_line_shows_once_on_a_new_store_goes_and_never_comes_back(string going, SystemLanguage language, string text)
    {
        using var h = new GameHarness(new HarnessOptions { Language = language });
        h.Run(1);
        Assert.True(h.Host.IsVisible(Hint));
        var label = h.Find(Hint + "/Text").GetComponent<Label>()!;
        Assert.Equal(text, label.Text);
        Assert.Equal(1, label.Layout!.LineCount);

        switch (going)
        {
            case "key":
                h.Host.Key(Key.Tab);
                break;
            case "click":
                // On the line itself, which takes no press: the lobby's backdrop lies under it.
                var at = h.Find(Hint).WorldPosition();
                h.Host.PointerDown(at);
                h.Host.PointerUp(at);
                break;
            case "click within a frame":
                // Pressed and released between two frames, as a touchpad tap gives.
                var on = h.Find(Hint).WorldPosition();
                h.Scene.Input.Press(on);
                h.Scene.Input.Release(on);
                h.Step();
                break;
            default:
                h.Run(Game.KeysHintSeconds - 1.5f);
                Assert.True(h.Host.Exists(Hint));
                h.Run(1);
                break;
        }
        h.Run(0.2f);
        Assert.False(h.Host.Exists(Hint));
        Assert.Equal(0, h.Game.__cards_game);   // what went through the line started nothing

        using var again = h.Restart();
        again.Run(1);
        Assert.False(again.Host.Exists(Hint));
    }
}
