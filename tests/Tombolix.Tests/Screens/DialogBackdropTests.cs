using Tombolix.Engine;

namespace Tombolix.Tests.Screens;

/// <summary>Each dialog's dimmer ends the frame's backdrop, whose picture the window keeps; with no dialog there is none.</summary>
public sealed class DialogBackdropTests
{
    /// <summary>How the player opens a dialog, and the path of its dimmer.</summary>
    public static TheoryData<string, string> Openers => new()
    {
        { "MainView/Base/Info", "MainView/PatternView" },
        { "MainView/Base/Settings", "MainView/Setting" },
        { "MainView/Contents/Bottom Menu/Free Cards", "CardView/Dim" },
        { "MainView/Contents/Bottom Menu/Free Item Button", "ItemView/Dim" },
        { "F1", DialogPaths.KeysSheetDimmer },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void A_dialogs_dimmer_is_the_last_command_of_the_backdrop(string open, string dimmer)
    {
        using var h = new GameHarness();
        var list = new DrawList();
        SceneRenderer.Render(h.Scene, list);
        Assert.Equal(0, list.BackdropEnd);

        if (open == "F1") h.Host.Key(Key.F1);
        else h.Press(open);
        h.Run(1);
        SceneRenderer.Render(h.Scene, list);

        Assert.True(list.BackdropEnd > 0, $"no backdrop under {dimmer}");
        var last = list.Commands[list.BackdropEnd - 1];
        Assert.Equal(h.Find(dimmer).GetComponent<Image>()!.DrawColor.ToRgba32(), last.Color);
    }
}
