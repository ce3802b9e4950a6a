/*
 * Opens the local game service's panel from the lobby settings and reads its texts in English and
 * Korean. One test walks the whole path: the leaderboard button first brings a signed-out player
 * to the sign-in screen, signing in turns that into the leaderboard, and the achievements then
 * open without asking again. On each screen AssertLegible collects the labels, finds the colour
 * behind each one and measures the contrast between the two.
 */
using System.Numerics;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Tests.Access;

namespace Tombolix.Tests.Services;

/// <summary>The local game service's screens opened from the settings dialog, read as the player sees them.</summary>
public sealed class GameServiceScreensTests
{
    private const string Panel = LocalGameServices.PanelName;

    [Theory]
    [InlineData(SystemLanguage.English, "Sign In", "Leaderboard", "Total bingos: 0", "Achievements", "Row 1: locked", "Close")]
    [InlineData(SystemLanguage.Korean, "로그인", "순위표", "전체 빙고: 0", "업적", "가로 1줄: 미달성", "닫기")]
    public void The_sign_in_leaderboard_and_achievements_screens_speak_the_players_language_in_legible_texts(SystemLanguage language,
        string signIn, string leaderboard, string total, string achievements, string firstAchievement, string close)
    {
        using var h = new GameHarness(new HarnessOptions { LocalGameServices = true, Language = language });
        h.Press("MainView/Base/Settings");
        h.Press(DialogPaths.LobbySettings + "/Leaderboard");
        Assert.Equal(signIn, h.Host.Text(Panel + "/Title"));
        Assert.Equal(signIn, h.Host.Text(Panel + "/Sign In/Caption"));
        AssertLegible(h);

        h.Press(Panel + "/Sign In");
        // Compares the whole list in tree order, so an extra, missing or moved text fails as well.
        Assert.Equal([leaderboard, total, close], Labels(h.Find(Panel)).Select(l => l.Text));
        AssertLegible(h);

        h.Press(Panel + "/Close");
        h.Press(DialogPaths.LobbySettings + "/Achievements");
        Assert.Equal(achievements, h.Host.Text(Panel + "/Title"));
        Assert.Equal(firstAchievement, h.Find(Panel).Children.First(c => c.Name == "Line").GetComponent<Label>()!.Text);
        AssertLegible(h);
    }

    private static void AssertLegible(GameHarness h)
    {
        var texts = Labels(h.Find(Panel)).ToList();
        Assert.NotEmpty(texts);
        foreach (var label in texts)
        {
            var under = Under(label.Node);
            // Checked before the contrast, which is worked out from red, green and blue alone and
            // would mean little over a see-through colour.
            Assert.True(under.A >= 1, $"\"{label.Text}\" lies on a see-through {under}: the dialog behind shows through");
            Assert.True(Contrast(label.Color, under) >= 4.5f, $"\"{label.Text}\" in {label.Color} hardly stands out from {under}");
            Assert.True(label.Layout!.LineCount == 1, $"\"{label.Text}\" wraps");
        }
    }

    /// <summary>
    /// Depth first, a label before those beneath it; the node passed in is not itself examined.
    /// </summary>
    private static IEnumerable<Label> Labels(Node node) =>
        node.Children.SelectMany(c => c.GetComponent<Label>() is { } label ? [label, .. Labels(c)] : Labels(c));

    /// <summary>The colour drawn right under the text: the last earlier sibling image that covers it, else its parent's.</summary>
    private static Color Under(Node text)
    {
        var parent = text.Parent!;
        // Later siblings are drawn over the text, so only earlier ones count, nearest first.
        foreach (var sibling in parent.Children.TakeWhile(c => c != text).Reverse())
            if (sibling.GetComponent<Image>() is { } image && Covers(sibling, text))
                return image.Color;
        return parent.GetComponent<Image>()!.Color;
    }

    private static bool Covers(Node under, Node text)
    {
        var (u, t) = (new Vector2(under.LocalPosition.X, under.LocalPosition.Y), new Vector2(text.LocalPosition.X, text.LocalPosition.Y));
        // How far apart the centres may lie with the text still inside: an image 300 wide and a
        // text 200 wide leave 50 to either side. An image smaller than the text gives a negative
        // room, which no distance satisfies.
        var room = (under.Size - text.Size) / 2;
        return MathF.Abs(u.X - t.X) <= room.X && MathF.Abs(u.Y - t.Y) <= room.Y;
    }

    private static float Contrast(Color a, Color b) => DrawnPixels.Contrast(new(a.R, a.G, a.B), new(b.R, b.G, b.B));
}
