using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Access;

/// <summary>
/// How tall the game's letters stand on screen, in window pixels, on every screen the contrast test reads, in English
/// and Korean: Latin letters by their cap height, Hangul by a syllable's height, each against the same bar.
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
    /// How tall each shown text stands in window pixels: a Latin text by its font's cap height, a Korean one by the
    /// height of the syllable 한 (a full-height Hangul block, taller than a Latin capital in the same font), at its size,
    /// through its node's scale, at the window's pixels per canvas unit.
    /// </summary>
    private static List<(string Path, string Text, float Pixels)> Heights(GameHarness h)
    {
        h.Run(2);
        var perUnit = h.Host.Device.ScreenSize.Y / h.Game.S_HSIZE;
        var labels = new List<Label>();
        Collect(h.Scene.Root, labels);
        return [.. labels.Where(l => l.Font is not null && l.Node.WorldScale() > 0.01f)
            .Select(l => (l.Node.Path, l.Text, Letters(l) * l.Node.WorldScale() * perUnit))];
    }

    private static float Letters(Label l) =>
        l.Text.Any(c => c is >= '\uAC00' and <= '\uD7A3') ? l.Font!.GlyphHeight('한', l.FontSize) : l.Font!.CapHeight(l.FontSize);

    private static void Collect(Node node, List<Label> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<Label>() is { Text.Length: > 0 } label) into.Add(label);
        foreach (var child in node.Children) Collect(child, into);
    }

    private static List<(string Path, string Text, float Pixels)> Measure(string screen, Vector2 window, SystemLanguage language)
    {
        using var h = new GameHarness(new HarnessOptions { Screen = window, Language = language });
        ContrastTests.Screens[screen](h);
        var heights = Heights(h);
        Assert.NotEmpty(heights);
        return heights;
    }

    private static string Describe(IEnumerable<(string Path, string Text, float Pixels)> texts) =>
        string.Join("; ", texts.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Path} \"{t.Text}\" {t.Pixels:0.0} px")));

    public static TheoryData<string, SystemLanguage> Screens()
    {
        var data = new TheoryData<string, SystemLanguage>();
        foreach (var screen in ContrastTests.Screens.Keys)
        {
            data.Add(screen, SystemLanguage.English);
            data.Add(screen, SystemLanguage.Korean);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_is_readable_at_a_desktops_distance_in_the_default_window(string screen, SystemLanguage language)
    {
        var small = Measure(screen, new Vector2(972, 1728), language).Where(t => t.Pixels < DesktopCapHeight).ToList();
        Assert.True(small.Count == 0, $"under {DesktopCapHeight} px: {Describe(small)}");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_letter_is_under_9_pixels_in_a_1280_by_800_window(string screen, SystemLanguage language)
    {
        var small = Measure(screen, new Vector2(1280, 800), language).Where(t => t.Pixels < SmallWindowCapHeight).ToList();
        Assert.True(small.Count == 0, $"under {SmallWindowCapHeight} px: {Describe(small)}");
    }
}
