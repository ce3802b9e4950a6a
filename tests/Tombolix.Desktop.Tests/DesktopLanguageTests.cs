/*
 * Pins how a locale name, and then a set of locale variables, is turned into a SystemLanguage. The
 * variables are passed in through a lookup function, so the results don't depend on the
 * environment of the machine running the tests.
 */
using Tombolix.Desktop.Machine;
using Tombolix.Engine;

namespace Tombolix.Desktop.Tests;

public class DesktopLanguageTests
{
    /// <summary>
    /// Encoding and modifier suffixes make no difference. Chinese alone is split by what follows
    /// the language: CN gives simplified, TW or Hant traditional. C and POSIX count as English,
    /// while an unlisted code such as xx gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("ko", SystemLanguage.Korean)]
    [InlineData("ko-KR", SystemLanguage.Korean)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void A_locale_name_gives_its_language(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DesktopLanguage.FromLocaleName(locale));

    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG. An empty variable counts as unset, so
    /// two empty ones let LANG's Korean through; with none set the result is English.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", "en_US.UTF-8", "en_US.UTF-8", SystemLanguage.Korean)]
    [InlineData(null, "ko_KR.UTF-8", "en_US.UTF-8", SystemLanguage.Korean)]
    [InlineData("", "", "ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("en_GB", null, "ko_KR.UTF-8", SystemLanguage.English)]
    [InlineData(null, null, null, SystemLanguage.English)]
    public void The_first_set_locale_variable_wins(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopLanguage.FromLocaleVariables(name => env.GetValueOrDefault(name)));
    }
}
