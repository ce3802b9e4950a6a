/*
 * Checks what a ShowAlert call does on the desktop without opening a dialog: the bridge is given a
 * fake file check and a list's Add in place of starting a process. Each test thus chooses which
 * programs seem installed and reads what would have been started.
 */
using System.Diagnostics;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

public sealed class DesktopNativeBridgeTests
{
    private readonly ListLog _log = new();
    private readonly List<ProcessStartInfo> _started = [];

    private void Alert(Func<string, bool> exists)
    {
        using var native = new DesktopNativeBridge(_log, exists, _started.Add).Open("Bridge");
        // Title and text hold shell syntax on purpose: they must come out as plain arguments,
        // unchanged.
        native.CallStatic("ShowAlert", "Title; rm -rf ~", "$(reboot)", "OK", "Receiver", "ResultAlertView", "x");
    }

    [Fact]
    public void An_alert_opens_zenity_with_its_texts_as_arguments_never_through_a_shell()
    {
        Alert(path => path == "/usr/bin/zenity");

        var info = Assert.Single(_started);
        Assert.Equal("/usr/bin/zenity", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["--info", "--title", "Title; rm -rf ~", "--text", "$(reboot)", "--ok-label", "OK"], info.ArgumentList);
    }

    [Fact]
    public void Without_a_dialog_program_the_call_is_logged()
    {
        Alert(_ => false);

        Assert.Empty(_started);
        Assert.Contains(_log.Lines, l => l.StartsWith("Native call Bridge.ShowAlert(Title; rm -rf ~", StringComparison.Ordinal));
    }
}
