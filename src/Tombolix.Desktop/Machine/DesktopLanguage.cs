/*
 * Maps the system's locale setting to one of the engine's SystemLanguage values. OfThisMachine
 * picks the source by platform, and both routes end in FromLocaleName, which reduces a locale name
 * to its language code and looks that up in a fixed table. Chinese is settled before the table,
 * because its script depends on the rest of the name. No state changes after the table is built,
 * and the environment is read through a delegate, so a caller can supply its own variables.
 */
using System.Globalization;
using Tombolix.Engine;

namespace Tombolix.Desktop.Machine;

/// <summary>The player's language as the system states it.</summary>
public static class DesktopLanguage
{
    /// <summary>
    /// Keys are bare language codes without region, matched in any case. Several codes may share
    /// one value, as nb, nn and no do. There is no zh entry because FromLocaleName answers it
    /// first.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of this machine: the POSIX locale variables on Linux, the UI culture elsewhere.</summary>
    public static SystemLanguage OfThisMachine() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? FromLocaleVariables(Environment.GetEnvironmentVariable)
            : FromLocaleName(CultureInfo.CurrentUICulture.Name);

    /// <summary>The language of the first set variable of LC_ALL, LC_MESSAGES and LANG, as the C library picks it.</summary>
    public static SystemLanguage FromLocaleVariables(Func<string, string?> env)
    {
        // An empty variable counts as unset. The first non-empty one decides even if its language
        // is Unknown: LC_ALL=de_DE.UTF-8 with LANG=en_US.UTF-8 gives German.
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
            if (env(variable) is { Length: > 0 } locale) return FromLocaleName(locale);
        return SystemLanguage.English;
    }

    /// <summary>The language of a locale name such as "ko_KR.UTF-8", "zh-TW" or "C".</summary>
    public static SystemLanguage FromLocaleName(string locale)
    {
        // Tested before the cut below, which would turn "C.UTF-8" into "C", a code the table
        // lacks, and so give Unknown instead of English.
        if (locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return SystemLanguage.English;
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = end < 0 ? locale : locale[..end];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Searches the whole name, so both a region ("zh_TW.UTF-8") and a script ("zh-Hant")
            // select Traditional; plain "zh" and "zh_CN" fall to Simplified.
            var region = locale.ToUpperInvariant();
            return region.Contains("TW") || region.Contains("HK") || region.Contains("MO") || region.Contains("HANT")
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }
        return ByCode.GetValueOrDefault(code, SystemLanguage.Unknown);
    }
}
