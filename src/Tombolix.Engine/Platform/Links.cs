using System.Text.RegularExpressions;

namespace Tombolix.Engine;

/// <summary>
/// Which links the game may open, the one rule for every link it is given (a banner server's, its own review link):
/// a web address, or a store link ("market://details?id=…") naming an app. A web address that carries a user name
/// ("https://shop.example@evil.example/") or whose host holds right-to-left or direction-control characters is
/// refused, since it can read as another site; any other host outside plain ASCII is opened in its ASCII
/// (punycode) form, so the address the opener shows is what it opens.
/// </summary>
public static partial class Links
{
    /// <summary>The start of a store link; the app's id follows.</summary>
    public const string StoreLink = "market://details?id=";

    /// <summary>The link as it should be opened, or null when it may not be.</summary>
    public static string? Openable(string url)
    {
        // checked on the text itself: the parser drops direction controls, and the host would pass without them
        if (url.Any(IsDirectionControl) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme is "market") return StoreId(uri) is { } id ? StoreLink + id : null;
        if (uri.Scheme is not ("http" or "https") || uri.Host.Length == 0 || uri.UserInfo.Length > 0) return null;
        // a character past the basic plane is refused too: the rarer right-to-left scripts are there
        if (uri.Host.Any(c => IsRightToLeft(c) || char.IsSurrogate(c))) return null;
        if (uri.Host.All(char.IsAscii)) return uri.AbsoluteUri;
        var ascii = new UriBuilder(uri) { Host = uri.IdnHost };
        return ascii.Uri.AbsoluteUri;
    }

    /// <summary>The app a store link names ("com.example.game"), or null when it is no store link naming one.</summary>
    public static string? StoreId(Uri uri)
    {
        if (uri.Scheme != "market" || uri.Host != "details") return null;
        foreach (var pair in uri.Query.TrimStart('?').Split('&'))
        {
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && pair[..eq] == "id" && Uri.UnescapeDataString(pair[(eq + 1)..]) is var id && PackageId().IsMatch(id)) return id;
        }
        return null;
    }

    // marks, embeddings, overrides and isolates
    private static bool IsDirectionControl(char c) => c is '\u200E' or '\u200F' or '\u061C' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    // the letters of the right-to-left scripts (Hebrew, Arabic, Syriac, Thaana, N'Ko and their presentation forms)
    private static bool IsRightToLeft(char c) => c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();
}
