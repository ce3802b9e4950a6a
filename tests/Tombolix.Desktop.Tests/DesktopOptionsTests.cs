/*
 * Pins the command line's grammar: defaults, both ways of writing a value, which values are
 * refused, and what the error and help texts say. Successful parses are compared as whole
 * DesktopOptions values, so an option that changes something it shouldn't also fails. Refused
 * lines must throw a UsageException whose message names the option at fault.
 */
using System.Text.RegularExpressions;
using Tombolix.Desktop.CommandLine;
using Tombolix.Engine;

namespace Tombolix.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void No_arguments_fit_the_monitor_follow_the_system_and_take_no_screenshot()
    {
        var o = DesktopOptions.Parse([]);
        Assert.Equal(new DesktopOptions(), o);
        Assert.Null(o.Size);
        Assert.Null(o.Language);
        Assert.Null(o.ScreenshotFile);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The value -42 starts with a dash and must still be taken as the seed, not as another
        // option. History, notifications and stats take no value, so the argument after each is an
        // option again.
        string[] spaced = ["--lang", "ko", "--data-dir", "saves", "--seed", "-42", "--size", "450x800", "--screenshot", "a.png", "--after", "2.5", "--history", "--verify", "7", "--ads", "off", "--notifications",
            "--stats", "--export", "games.csv", "--bench", "result", "--screenshot-reference", "b.png", "--cross-url", "http://127.0.0.1:8000/cross/?title="];
        // OFF and Result differ in case from the spaced line yet must give equal options. The
        // cross URL holds a second equals sign, so the argument may be split only at its first.
        string[] joined = ["--lang=ko", "--data-dir=saves", "--seed=-42", "--size=450x800", "--screenshot=a.png", "--after=2.5", "--history", "--verify=7", "--ads=OFF", "--notifications",
            "--stats", "--export=games.csv", "--bench=Result", "--screenshot-reference=b.png", "--cross-url=http://127.0.0.1:8000/cross/?title="];
        var expected = new DesktopOptions
        {
            Language = SystemLanguage.Korean,
            DataDir = "saves",
            Seed = -42,
            Size = (450, 800),
            ScreenshotFile = "a.png",
            ScreenshotAfter = 2.5,
            ShowHistory = true,
            VerifyGame = 7,
            Adverts = false,
            ShowNotifications = true,
            Bench = Bench.BenchScreen.Result,
            ReferenceFile = "b.png",
            CrossUrl = "http://127.0.0.1:8000/cross/?title=",
            ShowStats = true,
            ExportFile = "games.csv",
        };
        Assert.Equal(expected, DesktopOptions.Parse(spaced));
        Assert.Equal(expected, DesktopOptions.Parse(joined));
    }

    [Theory]
    [InlineData("--lang=EN", SystemLanguage.English)]
    [InlineData("--lang=en", SystemLanguage.English)]
    [InlineData("--lang=ko", SystemLanguage.Korean)]
    public void Language_names_are_case_blind(string arg, SystemLanguage expected) =>
        Assert.Equal(expected, DesktopOptions.Parse([arg]).Language);

    /// <summary>
    /// Besides malformed values, these cover a number too big for 32 bits, a zero or negative size,
    /// NaN as a delay, and a number in place of a bench screen's name. An --after without
    /// --screenshot names the missing option, not the one given.
    /// </summary>
    [Theory]
    [InlineData("--lang fr", "--lang")]
    [InlineData("--lang", "--lang")]
    [InlineData("--seed ten", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--size 800", "--size")]
    [InlineData("--size 0x800", "--size")]
    [InlineData("--size 800x-5", "--size")]
    [InlineData("--after -1 --screenshot a.png", "--after")]
    [InlineData("--screenshot-reference b.png", "--screenshot-reference")]
    [InlineData("--bench idle", "--bench")]
    [InlineData("--bench 1", "--bench")]
    [InlineData("--after NaN --screenshot a.png", "--after")]
    [InlineData("--after 3", "--screenshot")]
    [InlineData("--data-dir=", "--data-dir")]
    [InlineData("--verify", "--verify")]
    [InlineData("--verify last", "--verify")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--ads maybe", "--ads")]
    [InlineData("--cross-url file:///etc/passwd?title=", "--cross-url")]
    [InlineData("--cross-url cross.example/?title=", "--cross-url")]
    [InlineData("--cross-url", "--cross-url")]
    [InlineData("stray", "stray")]
    public void A_bad_command_line_names_the_option_at_fault(string line, string named)
    {
        var e = Assert.Throws<UsageException>(() => DesktopOptions.Parse(line.Split(' ')));
        Assert.Contains(named, e.Message);
    }

    /// <summary>
    /// With an empty option the value itself is passed as an unknown option's name, which must be
    /// echoed with the same care.
    /// </summary>
    [Theory]
    [InlineData("--lang")]
    [InlineData("--seed")]
    [InlineData("--size")]
    [InlineData("--after")]
    [InlineData("")]
    public void A_bad_value_is_echoed_cut_and_on_one_line(string option)
    {
        // One value is far too long and the other holds a line break, which could make the echoed
        // text look like a separate message.
        foreach (var value in new[] { new string('x', 100_000), "en\nThe game stopped on an error: forged" })
        {
            // The screenshot is there so that --after fails for its value and not for want of a
            // screenshot; the other options don't need it.
            string[] line = option == "" ? ["--" + value] : [option, value, "--screenshot", "a.png"];
            var e = Assert.Throws<UsageException>(() => DesktopOptions.Parse(line));
            Assert.DoesNotContain('\n', e.Message);
            Assert.True(e.Message.Length < 300, $"{e.Message.Length} characters echoed");
            // The long value must be marked as cut; the short one must show its line break as a
            // backslash and an n.
            Assert.Contains(value.Length > DesktopOptions.EchoedLength ? "(cut; " : "en\\nThe game", e.Message);
        }
    }

    [Fact]
    public void The_help_lists_only_options_that_are_read()
    {
        // Takes the option that opens each indented line of the help, so options mentioned within
        // a description aren't counted.
        var listed = Regex.Matches(DesktopOptions.Help, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToList();
        // The list is exact, order included. Parse also reads --bench and --screenshot-reference,
        // which the help leaves out, so a new line in the help needs an entry here.
        Assert.Equal(["--lang", "--data-dir", "--seed", "--size", "--screenshot", "--after", "--history", "--stats", "--export", "--verify", "--ads", "--notifications", "--cross-url", "--help"], listed);
        string[] values = ["--lang=en", "--data-dir=d", "--seed=1", "--size=100x100", "--screenshot=s.png", "--after=1", "--history", "--verify=1", "--ads=on", "--notifications", "--cross-url=https://a.example/?title=", "--help"];
        // An option the parser didn't know would throw here, as --fullscreen does above.
        var parsed = DesktopOptions.Parse(values);
        Assert.True(parsed.ShowHelp);
    }
}
