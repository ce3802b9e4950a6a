/*
 * Checks which program NativeMessage.Command picks and the arguments it builds, with a predicate
 * in place of the file system. Nothing is started, as the tests only read the returned start info.
 * On Windows and macOS both tests return at once, passing without a check.
 */
namespace Tombolix.Desktop.Tests;

public class NativeMessageTests
{
    /// <summary>
    /// The first case has two programs installed and expects zenity, which pins the order of
    /// preference.
    /// </summary>
    [Theory]
    [InlineData("/usr/bin/zenity /usr/bin/xmessage", "/usr/bin/zenity", "--info|--title|Tombolix|--text|$(reboot) \"quoted\"|--no-markup")]
    [InlineData("/usr/bin/kdialog", "/usr/bin/kdialog", "--title|Tombolix|--msgbox|$(reboot) \"quoted\"")]
    [InlineData("/usr/local/bin/xmessage", "/usr/local/bin/xmessage", "-center|-title|Tombolix|$(reboot) \"quoted\"")]
    public void The_message_goes_to_the_installed_program_as_one_argument_no_shell_reads(string installed, string program, string args)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var info = NativeMessage.Command("Tombolix", "$(reboot) \"quoted\"", installed.Split(' ').Contains);

        Assert.NotNull(info);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(args.Split('|'), info.ArgumentList);
    }

    [Fact]
    public void With_no_program_to_show_it_there_is_no_message()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        Assert.Null(NativeMessage.Command("Tombolix", "text", _ => false));
    }
}
