using System.Diagnostics;
using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// The native bridge on a desktop. "ShowAlert" and "ShowConfirm" open a system dialog with zenity or kdialog,
/// started by absolute path with an argument list (no shell sees the texts), without waiting for the answer;
/// every other call, and every dialog on a desktop without either program, is written to the log.
/// </summary>
public sealed class DesktopNativeBridge(ILog log, Func<string, bool> exists, Action<ProcessStartInfo> start) : INativeBridge
{
    public DesktopNativeBridge(ILog log) : this(log, File.Exists, info => Process.Start(info)?.Dispose()) { }

    public INativeClass Open(string className) => new NativeClass(className, this);

    /// <summary>The program and arguments of the system dialog for the call, or null where the desktop has none.</summary>
    public ProcessStartInfo? Dialog(string method, object[] args)
    {
        if (method is not ("ShowAlert" or "ShowConfirm") || args.Length < 3) return null;
        var texts = Array.ConvertAll(args, a => a.ToString() ?? "");
        var (title, message) = (texts[0], texts[1]);
        ProcessStartInfo? info = null;
        if (exists("/usr/bin/zenity"))
        {
            info = new ProcessStartInfo("/usr/bin/zenity");
            string[] list = method == "ShowAlert"
                ? ["--info", "--title", title, "--text", message, "--ok-label", texts[2]]
                : ["--question", "--title", title, "--text", message, "--cancel-label", texts[2], "--ok-label", texts[3]];
            foreach (var a in list) info.ArgumentList.Add(a);
        }
        else if (exists("/usr/bin/kdialog"))
        {
            info = new ProcessStartInfo("/usr/bin/kdialog");
            foreach (var a in new[] { "--title", title, method == "ShowAlert" ? "--msgbox" : "--yesno", message }) info.ArgumentList.Add(a);
        }
        if (info is not null) info.UseShellExecute = false;
        return info;
    }

    private void Call(string className, string method, object[] args)
    {
        if (Dialog(method, args) is { } info)
        {
            try { start(info); return; }
            catch (Exception e) { log.Write($"Could not open the system dialog: {e.Message}"); }
        }
        log.Write($"Native call {className}.{method}({string.Join(", ", args)}) has no desktop counterpart.");
    }

    private sealed class NativeClass(string className, DesktopNativeBridge bridge) : INativeClass
    {
        public void CallStatic(string method, params object[] args) => bridge.Call(className, method, args);

        public void Dispose() { }
    }
}
