using System.Text;
using System.Text.RegularExpressions;

namespace Tombolix.Tests.Assets;

/// <summary>
/// The string literals of C# source text, comments skipped, read the way the asset checks need them: an
/// interpolation hole or a following "+" makes the literal a pattern in which "*" stands for the part built at run time.
/// </summary>
public static class CodeLiterals
{
    /// <summary>A literal as a pattern ("ball_*" for $"ball_{c + 1}" or "ball_" + n) and the code just before it.</summary>
    public readonly record struct Literal(string Pattern, string Before)
    {
        public bool IsPattern => Pattern.Contains('*');

        /// <summary>True when the name fits the pattern, "*" standing for one or more characters.</summary>
        public bool Matches(string name) =>
            Regex.IsMatch(name, "^" + string.Join(".+", Pattern.Split('*').Select(Regex.Escape)) + "$");
    }

    /// <summary>Every regular, verbatim or interpolated literal in the source, in order.</summary>
    public static List<Literal> Read(string src)
    {
        var found = new List<Literal>();
        var i = 0;
        while (i < src.Length)
        {
            if (At(src, i, "//")) { while (i < src.Length && src[i] != '\n') i++; continue; }
            if (At(src, i, "/*")) { var end = src.IndexOf("*/", i + 2, StringComparison.Ordinal); i = end < 0 ? src.Length : end + 2; continue; }
            if (src[i] == '\'') { i = SkipChar(src, i); continue; }
            var prefix = 0;
            while (i + prefix < src.Length && src[i + prefix] is '$' or '@' && prefix < 2) prefix++;
            if (i + prefix < src.Length && src[i + prefix] == '"' && (prefix > 0 || src[i] == '"'))
            {
                var mods = src.Substring(i, prefix);
                var start = i;
                var text = ReadString(src, ref i, mods.Contains('$'), mods.Contains('@'));
                var rest = i;
                while (rest < src.Length && char.IsWhiteSpace(src[rest])) rest++;
                if (rest < src.Length && src[rest] == '+' && (rest + 1 >= src.Length || src[rest + 1] != '+')) text += "*";
                found.Add(new Literal(text, src[Math.Max(0, start - 80)..start]));
                continue;
            }
            i += prefix > 0 ? prefix : 1;
        }
        return found;
    }

    static bool At(string s, int i, string token) => string.CompareOrdinal(s, i, token, 0, token.Length) == 0;

    static int SkipChar(string s, int i)
    {
        i++;
        while (i < s.Length && s[i] != '\'' && s[i] != '\n') i += s[i] == '\\' ? 2 : 1;
        return i + 1;
    }

    // Reads from the opening prefix to past the closing quote; holes of interpolated strings become "*".
    static string ReadString(string s, ref int i, bool interpolated, bool verbatim)
    {
        while (s[i] != '"') i++;
        i++;
        var b = new StringBuilder();
        while (i < s.Length)
        {
            var ch = s[i];
            if (ch == '"')
            {
                if (verbatim && i + 1 < s.Length && s[i + 1] == '"') { b.Append('"'); i += 2; continue; }
                i++;
                break;
            }
            if (!verbatim && ch == '\\' && i + 1 < s.Length) { i = Escape(s, i, b); continue; }
            if (interpolated && ch == '{')
            {
                if (i + 1 < s.Length && s[i + 1] == '{') { b.Append('{'); i += 2; continue; }
                i = SkipHole(s, i);
                if (b.Length == 0 || b[^1] != '*') b.Append('*');
                continue;
            }
            if (interpolated && ch == '}' && i + 1 < s.Length && s[i + 1] == '}') { b.Append('}'); i += 2; continue; }
            b.Append(ch);
            i++;
        }
        return b.ToString();
    }

    // Skips an interpolation hole, nested braces and strings included.
    static int SkipHole(string s, int i)
    {
        var depth = 0;
        while (i < s.Length)
        {
            if (s[i] == '"') { var j = i; ReadString(s, ref j, false, false); i = j; continue; }
            if (s[i] == '{') depth++;
            else if (s[i] == '}' && --depth == 0) return i + 1;
            i++;
        }
        return i;
    }

    static int Escape(string s, int i, StringBuilder b)
    {
        var e = s[i + 1];
        switch (e)
        {
            case 'n': b.Append('\n'); return i + 2;
            case 't': b.Append('\t'); return i + 2;
            case 'r': b.Append('\r'); return i + 2;
            case 'u' when i + 5 < s.Length: b.Append((char)Convert.ToInt32(s.Substring(i + 2, 4), 16)); return i + 6;
            default: b.Append(e); return i + 2;
        }
    }
}
