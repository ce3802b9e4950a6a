/*
 * Runs CodeLiterals.Read on short C# snippets held in the test and compares the patterns and the
 * preceding code it returns. Literal.Matches is checked on its own, with literals built by hand.
 */
namespace Tombolix.Tests.Assets;

/// <summary>The literal reader that the coverage checks stand on: it must see lookups in the ways the code writes them.</summary>
public class CodeLiteralsTests
{
    /// <summary>
    /// Expected patterns stand in source order, because whole sequences are compared. In the nested
    /// case "p" and "q" lie inside a hole, which is skipped whole, so they yield one "*" and no
    /// literals of their own.
    /// </summary>
    public static TheoryData<string, string[]> Sources => new()
    {
        { """var s = sprites["dot"];""", ["dot"] },
        { """var b = sprites[$"ball_{c + 1}"];""", ["ball_*"] },
        { """var i = sprites["item_daub" + (k + 1)];""", ["item_daub*"] },
        { """Load("Images/bt_bingo" + (ko ? "_ko" : "_en"));""", ["Images/bt_bingo*", "_ko", "_en"] },
        { """x = $"{(a ? "p" : "q")}-{{n}}";""", ["*-{n}"] },
        { """var j = "a" + "b";""", ["a*", "b"] },
        { "// sprites[\"commented\"]\n/* \"block\" */ f(\"kept\");", ["kept"] },
        { """var q = '"'; var t = "a\"b\u0041";""", ["a\"bA"] },
        { """var p = @"C:\x""y";""", ["C:\\x\"y"] },
        { """var k = Localize("Pause", "잠시 멈춤");""", ["Pause", "잠시 멈춤"] },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Reads_each_literal_as_a_name_or_a_pattern(string source, string[] expected) =>
        Assert.Equal(expected, CodeLiterals.Read(source).Select(l => l.Pattern));

    /// <summary>
    /// "*" becomes ".+", so "ball_" fails for want of one more character. The rest is escaped and
    /// anchored, so the dot in "a.b" does not accept "axb".
    /// </summary>
    [Theory]
    [InlineData("ball_*", "ball_3", true)]
    [InlineData("ball_*", "ball_", false)]
    [InlineData("Images/card_bg_*", "Images/card_bg_4", true)]
    [InlineData("dot", "dots", false)]
    [InlineData("a.b", "axb", false)]
    public void A_pattern_stands_for_one_or_more_characters(string pattern, string name, bool matches) =>
        Assert.Equal(matches, new CodeLiterals.Literal(pattern, "").Matches(name));

    [Fact]
    public void Keeps_the_code_before_a_literal_for_telling_lookups_apart()
    {
        var literal = Assert.Single(CodeLiterals.Read("""image.Sprite = sprites["icon_lock"];"""));
        Assert.EndsWith("sprites[", literal.Before);
    }
}
