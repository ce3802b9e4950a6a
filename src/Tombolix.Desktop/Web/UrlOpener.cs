using System.Diagnostics;
using Tombolix.Engine;

namespace Tombolix.Desktop.Web;

/// <summary>
/// Opens web addresses with the desktop's own opener, started by absolute path with the address as its
/// one argument: no shell ever sees the text. Only the links <see cref="Links"/> allows are opened; a store
/// link ("market://details?id=…") opens the store's web page.
/// </summary>
public sealed class UrlOpener(ILog log, string? openerPath, Action<ProcessStartInfo> start)
{
    private const string StorePage = "https://play.google.com/store/apps/details?id=";

    /// <summary>An opener for this machine that starts real processes.</summary>
    public static UrlOpener ForThisMachine(ILog log) => new(log, FindOpener(File.Exists), StartDetached);

    /// <summary>The address to hand the opener, or null when the link may not be opened (see <see cref="Links"/>).</summary>
    public static string? ToWebAddress(string url) =>
        Links.Openable(url) is { } link && Uri.TryCreate(link, UriKind.Absolute, out var uri)
            ? Links.StoreId(uri) is { } id ? StorePage + id : link
            : null;

    /// <summary>The opener program's absolute path on this platform, or null when none is installed.</summary>
    public static string? FindOpener(Func<string, bool> exists)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
        string[] candidates = OperatingSystem.IsMacOS()
            ? ["/usr/bin/open"]
            : ["/usr/bin/xdg-open", "/usr/local/bin/xdg-open", "/bin/xdg-open"];
        return candidates.FirstOrDefault(exists);
    }

    /// <summary>Opens the link when it is allowed and says whether the opener started; logs why not otherwise. Never throws.</summary>
    public bool Open(string url)
    {
        var address = ToWebAddress(url);
        if (address is null) { log.Write($"Refused to open a link that is not a web address: {url}"); return false; }
        if (openerPath is null) { log.Write($"No program to open links with; not opened: {address}"); return false; }
        var info = new ProcessStartInfo(openerPath) { UseShellExecute = false };
        info.ArgumentList.Add(address);
        try
        {
            start(info);
            return true;
        }
        catch (Exception e)
        {
            log.Write($"Could not open {address}: {e.Message}");
            return false;
        }
    }

    private static void StartDetached(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
