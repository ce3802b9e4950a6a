/*
 * Covers how the device language picks the game's language code, its texts and its font, and how a
 * localised line is filled with its argument. The language is set in the harness options because
 * the game reads it while booting. Localize returns the finished string, while ShowLocalized
 * writes the same line into a label, so the last test uses the first as the yardstick for the
 * second.
 */
using Tombolix.Engine;

namespace Tombolix.Tests.Shell;

public class LanguageTests
{
    /// <summary>
    /// Plain Chinese counts as simplified, and a language without a code of its own, such as Hindi,
    /// falls back to "en".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.ChineseTraditional, "tw")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh")]
    [InlineData(SystemLanguage.Chinese, "zh")]
    [InlineData(SystemLanguage.Japanese, "ja")]
    [InlineData(SystemLanguage.Vietnamese, "vi")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Hindi, "en")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void The_system_language_gives_its_code(SystemLanguage language, string code)
    {
        using var h = new GameHarness(new HarnessOptions { Language = language });

        Assert.Equal(code, h.Game.__lang);
    }

    /// <summary>
    /// Traditional Chinese has its own code, "tw", yet still gets the English texts and font: the
    /// code and the texts are chosen separately.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "톰볼릭스", "Fonts/Jua-Regular", "남은 공: 3개")]
    [InlineData(SystemLanguage.French, "Tombolix", "Fonts/Asap-Bold", "3 Balls Left")]
    [InlineData(SystemLanguage.ChineseTraditional, "Tombolix", "Fonts/Asap-Bold", "3 Balls Left")]
    public void Only_Korean_chooses_the_Korean_texts(SystemLanguage language, string name, string font, string ballsLeft)
    {
        using var h = new GameHarness(new HarnessOptions { Language = language });

        Assert.Equal(name, h.Game.PROJECT_NAME);
        Assert.Equal(font, h.Game.COMMON_FONT);
        Assert.Equal(ballsLeft, h.Game.Localize("{0} Balls Left", "남은 공: {0}개", 3));
    }

    [Fact]
    public void Every_placeholder_is_filled_and_other_braces_are_left_alone()
    {
        using var h = new GameHarness(new HarnessOptions { Language = SystemLanguage.Korean });

        Assert.Equal("아이템2: 랜덤하게 2칸 채우기", h.Game.Localize("Item{0}", "아이템{0}: 랜덤하게 {0}칸 채우기", 2));
        // A {1} has no argument and must stay as typed. string.Format would throw a
        // FormatException on this text.
        Assert.Equal("{1} 12345", h.Game.Localize("", "{1} {0}", 12345));
        Assert.Equal("no argument", h.Game.Localize("", "no argument", "x"));
    }

    /// <summary>
    /// -2147483648 is the smallest int and has no positive counterpart, so digit code that simply
    /// negates its argument would fail on it.
    /// </summary>
    [Theory]
    [InlineData("아이템{0}: 랜덤하게 {0}칸 채우기", 2)]
    [InlineData("{1} {0}", 12345)]
    [InlineData("{0}", -2147483648)]
    [InlineData("no argument", 7)]
    [InlineData("{0}{0} 남은 공 {0}", 40)]
    public void A_line_shown_in_a_label_reads_as_the_localised_text(string korean, int arg)
    {
        using var h = new GameHarness(new HarnessOptions { Language = SystemLanguage.Korean });
        var label = h.Host.Scene.CreateNode("Line").AddComponent<Label>();
        // Starting from a longer text would expose characters left over from the previous line.
        label.Text = "a longer text before it";

        h.Game.ShowLocalized(label, "English {0}", korean, arg);

        Assert.Equal(h.Game.Localize("English {0}", korean, arg), label.Text);
    }
}
