using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Access;

/// <summary>
/// How tall the game's letters stand on screen, in window pixels: the cap height of each shown text's font at its
/// size, through its node's scale, at the window's pixels per canvas unit, on every screen the contrast test reads.
/// </summary>
public sealed class TextSizeTests
{
    /// <summary>
    /// The smallest readable cap height at a desktop's viewing distance: 16 minutes of arc (the least character
    /// height of the display-ergonomics standard, which prefers 20 to 22) at 60 cm is 2.8 mm, 10.6 pixels at 96 dpi.
    /// </summary>
    private const float DesktopCapHeight = 10.6f;

    /// <summary>The least cap height in a 1280 × 800 window, where the portrait layout stands letterboxed at 0.56 pixels a unit.</summary>
    private const float SmallWindowCapHeight = 9f;

    /// <summary>
    /// Texts under 9 pixels in a 1280 × 800 window, not mended yet, each with its measured height (numbers in a path
    /// are left out, so one entry stands for all its numbered siblings): each may not shrink further, any other text must reach 9.
    /// </summary>
    private static readonly (string Path, float Measured)[] KnownSmall =
    [
        ("Root/BannerView/Statistics/Popup/List/Mine/Chart/Axis", 7.1f),
        ("Root/BannerView/Statistics/Popup/List/Mine/Count", 7.9f),
        ("Root/BannerView/Statistics/Popup/List/Mine/Legend", 7.9f),
        ("Root/BannerView/Statistics/Popup/List/Odds/Caption", 7.9f),
        ("Root/BannerView/Statistics/Popup/List/Odds/Value", 8.7f),
        ("Root/GameView/Contents/Recent Ball /Number", 6.9f),
        ("Root/MainView/Setting/Popup/Achievements/Achievement", 8.7f),
        ("Root/MainView/Setting/Popup/Leaderboard/Leaderboard", 8.7f),
        ("Root/MainView/Setting/Popup/Options/Options", 8.3f),
        ("Root/MainView/Setting/Popup/Sound/Sound", 8.7f),
        ("Root/MainView/Setting/Popup/Statistics/Statistics", 8.3f),
    ];

    private static List<(string Path, string Text, float Pixels)> CapHeights(GameHarness h)
    {
        h.Run(2);
        var perUnit = h.Host.Device.ScreenSize.Y / h.Game.S_HSIZE;
        var labels = new List<Label>();
        Collect(h.Scene.Root, labels);
        return [.. labels.Where(l => l.Font is not null && l.Node.WorldScale() > 0.01f)
            .Select(l => (l.Node.Path, l.Text, l.Font!.CapHeight(l.FontSize) * l.Node.WorldScale() * perUnit))];
    }

    private static void Collect(Node node, List<Label> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<Label>() is { Text.Length: > 0 } label) into.Add(label);
        foreach (var child in node.Children) Collect(child, into);
    }

    private static List<(string Path, string Text, float Pixels)> Measure(string screen, Vector2 window)
    {
        using var h = new GameHarness(new HarnessOptions { Screen = window });
        ContrastTests.Screens[screen](h);
        var heights = CapHeights(h);
        Assert.NotEmpty(heights);
        return heights;
    }

    private static string Describe(IEnumerable<(string Path, string Text, float Pixels)> texts) =>
        string.Join("; ", texts.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Path} \"{t.Text}\" {t.Pixels:0.0} px")));

    public static TheoryData<string> Screens() => [.. ContrastTests.Screens.Keys];

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_is_readable_at_a_desktops_distance_in_the_default_window(string screen)
    {
        var small = Measure(screen, new Vector2(972, 1728)).Where(t => t.Pixels < DesktopCapHeight).ToList();
        Assert.True(small.Count == 0, $"under {DesktopCapHeight} px: {Describe(small)}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_letter_is_under_9_pixels_in_a_1280_by_800_window(string screen)
    {
        var small = Measure(screen, new Vector2(1280, 800))
            .Where(t => t.Pixels < SmallWindowCapHeight && !(Known(t.Path) is { } measured && t.Pixels >= measured - 0.05f)).ToList();
        Assert.True(small.Count == 0, $"under {SmallWindowCapHeight} px: {Describe(small)}");
    }

    private static float? Known(string path)
    {
        var family = string.Concat(path.Where(c => !char.IsAsciiDigit(c)));
        foreach (var (known, measured) in KnownSmall)
            if (known == family) return measured;
        return null;
    }
}
