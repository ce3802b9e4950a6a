using System.Globalization;
using Tombolix.Engine;

namespace Tombolix;

// Language and localised text: every visible text is written in English and Korean at its place of use.
public sealed partial class Game
{
    /// <summary>The two-letter code of the device's language; "en" for a language the game has no code for.</summary>
    public string Language() => Scene.Services.Device.Language switch
    {
        SystemLanguage.Arabic => "ar",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "zh",
        SystemLanguage.ChineseTraditional => "tw",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Indonesian => "id",
        SystemLanguage.Italian => "it",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Thai => "th",
        SystemLanguage.Turkish => "tr",
        SystemLanguage.Vietnamese => "vi",
        _ => "en",
    };

    /// <summary>The Korean text when the language is "ko", the English text otherwise.</summary>
    public string Localize(string en, string ko) => __lang == "ko" ? ko : en;

    /// <summary>The chosen text with every "{0}" replaced by the argument (integers in plain decimal).</summary>
    public string Localize(string en, string ko, object arg) =>
        Localize(en, ko).Replace("{0}", Convert.ToString(arg, CultureInfo.InvariantCulture));

    /// <summary>Shows the same text as <see cref="Localize(string, string, object)"/> of an integer in the label
    /// without making a string of it: for lines that change during play.</summary>
    public void ShowLocalized(Label label, string en, string ko, int arg)
    {
        var format = Localize(en, ko).AsSpan();
        Span<char> digits = stackalloc char[11];
        arg.TryFormat(digits, out var count, provider: CultureInfo.InvariantCulture);
        Span<char> text = stackalloc char[format.Length + format.Count("{0}") * (count - 3)];
        var written = 0;
        for (int at; (at = format.IndexOf("{0}")) >= 0; format = format[(at + 3)..])
        {
            format[..at].CopyTo(text[written..]);
            digits[..count].CopyTo(text[(written + at)..]);
            written += at + count;
        }
        format.CopyTo(text[written..]);
        label.SetText(text);
    }
}
