/*
 * Checks how DesktopPaths turns a chosen data directory, environment variables or given folders
 * into the places for saves, log and cache. ForXdg takes its environment as a lookup function, so
 * Env feeds it made-up variables and the real ones are left alone. ForFolders takes its base
 * folders as plain arguments instead. Whole results are compared with one assertion where
 * possible, since DesktopPaths compares by value.
 */
using Tombolix.Desktop.Machine;
namespace Tombolix.Desktop.Tests;

public class DesktopPathsTests
{
    /// <summary>
    /// A name that isn't listed yields the default tuple, whose Value is null, just as a lookup
    /// reports an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Without_xdg_variables_the_home_directory_layout_is_used()
    {
        var paths = DesktopPaths.ForXdg(null, Env(("HOME", "/home/ann")));
        Assert.Equal("/home/ann/.local/share/tombolix", paths.DataDir);
        Assert.Equal("/home/ann/.local/state/tombolix/tombolix.log", paths.LogFile);
        Assert.Equal("/home/ann/.cache/tombolix", paths.CacheDir);
    }

    [Fact]
    public void Xdg_variables_move_each_directory()
    {
        var paths = DesktopPaths.ForXdg(null, Env(("HOME", "/home/ann"),
            ("XDG_DATA_HOME", "/d"), ("XDG_STATE_HOME", "/s"), ("XDG_CACHE_HOME", "/c")));
        Assert.Equal(new DesktopPaths("/d/tombolix", "/s/tombolix/tombolix.log", "/c/tombolix"), paths);
    }

    [Theory]
    [InlineData("relative/dir")]
    [InlineData("")]
    public void An_xdg_variable_that_is_not_absolute_is_ignored(string value)
    {
        var paths = DesktopPaths.ForXdg(null, Env(("HOME", "/home/ann"), ("XDG_DATA_HOME", value), ("XDG_CACHE_HOME", value)));
        Assert.Equal("/home/ann/.local/share/tombolix", paths.DataDir);
        Assert.Equal("/home/ann/.cache/tombolix", paths.CacheDir);
    }

    [Fact]
    public void A_chosen_data_directory_holds_the_saves_and_the_log()
    {
        // XDG_STATE_HOME is set to show that it loses to the chosen directory: the log lands in
        // /tmp/run1, not under /s.
        var paths = DesktopPaths.ForXdg("/tmp/run1", Env(("HOME", "/home/ann"), ("XDG_STATE_HOME", "/s")));
        Assert.Equal("/tmp/run1", paths.DataDir);
        Assert.Equal("/tmp/run1/tombolix.log", paths.LogFile);
    }

    [Fact]
    public void A_relative_data_directory_is_made_absolute()
    {
        // The expected path is computed because it depends on the test run's working directory.
        var paths = DesktopPaths.ForXdg("saves", Env(("HOME", "/home/ann")));
        Assert.Equal(Path.GetFullPath("saves"), paths.DataDir);
    }

    [Fact]
    public void Platforms_with_an_application_data_folder_keep_saves_and_log_there()
    {
        var paths = DesktopPaths.ForFolders(null, "/appdata", "/tmp");
        Assert.Equal(new DesktopPaths("/appdata/Tombolix", "/appdata/Tombolix/tombolix.log", "/tmp/Tombolix"), paths);
    }
}
