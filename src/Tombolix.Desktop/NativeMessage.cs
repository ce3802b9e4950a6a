using System.Diagnostics;
using System.Runtime.InteropServices;
using Tombolix.Engine;

namespace Tombolix.Desktop;

/// <summary>
/// A message box of the desktop's own, for when the game has no window to say something in: a message box on
/// Windows, a dialog through osascript on macOS, zenity, kdialog or xmessage elsewhere. Programs are started by
/// absolute path with an argument list, so no shell reads the text.
/// </summary>
public static partial class NativeMessage
{
    private static readonly string[] Folders = ["/usr/bin", "/usr/local/bin", "/bin"];

    /// <summary>Shows the message and waits until it is dismissed; false when no box could be shown.</summary>
    public static bool Show(string title, string text, ILog log)
    {
        if (OperatingSystem.IsWindows()) return MessageBoxW(0, text, title, 0x40) != 0;
        if (Command(title, text, File.Exists) is not { } info) return false;
        try
        {
            using var process = Process.Start(info);
            process?.WaitForExit();
            return process is not null;
        }
        catch (Exception e)
        {
            log.Write($"Could not show a message with {info.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The program and arguments that show the message on this machine, or null when none is installed.</summary>
    public static ProcessStartInfo? Command(string title, string text, Func<string, bool> exists)
    {
        if (OperatingSystem.IsMacOS())
            return Start("/usr/bin/osascript", "-e", $"display dialog \"{AppleScriptText(text)}\" with title \"{AppleScriptText(title)}\" buttons {{\"OK\"}}");
        foreach (var folder in Folders)
        {
            if (exists(Path.Combine(folder, "zenity"))) return Start(Path.Combine(folder, "zenity"), "--info", "--title", title, "--text", text, "--no-markup");
            if (exists(Path.Combine(folder, "kdialog"))) return Start(Path.Combine(folder, "kdialog"), "--title", title, "--msgbox", text);
            if (exists(Path.Combine(folder, "xmessage"))) return Start(Path.Combine(folder, "xmessage"), "-center", "-title", title, text);
        }
        return null;
    }

    private static ProcessStartInfo Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return info;
    }

    private static string AppleScriptText(string text) => text.Replace("\\", "\\\\").Replace("\"", "\\\"");

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
