/*
 * Checks which links UrlOpener turns into web addresses and how it hands them to the program that
 * opens links. The rules for addresses and the search for that program are tested through the
 * static ToWebAddress and FindOpener. The other tests build an opener whose start delegate records
 * or throws, so no process is ever launched. Refusals and failures are read back from the ListLog.
 */
using System.Diagnostics;
using Tombolix.Desktop.Web;
using Tombolix.Engine.Headless;

namespace Tombolix.Desktop.Tests;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/promo?x=1", "https://example.com/promo?x=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("market://details?id=com.example.tombolix", "https://play.google.com/store/apps/details?id=com.example.tombolix")]
    public void Web_and_store_links_become_web_addresses(string url, string expected) =>
        Assert.Equal(expected, UrlOpener.ToWebAddress(url));

    /// <summary>
    /// The cases cover other schemes, bare paths and options, store links that are not one plain
    /// package id, an address whose real host follows an '@', and a host with a right-to-left
    /// override in it.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("market://search?q=bingo")]
    [InlineData("market://details?id=com.x;rm -rf ~")]
    [InlineData("market://details?id=")]
    [InlineData("https://shop.example.com@evil.example/")]
    [InlineData("https://ex\u202Eelpmaxe.com/")]
    public void Every_other_link_is_refused(string url) => Assert.Null(UrlOpener.ToWebAddress(url));

    [Fact]
    public void The_opener_gets_the_address_as_its_only_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        // The delegate only collects the ProcessStartInfo, which lets the test inspect exactly
        // what would have been started.
        var opener = new UrlOpener(new ListLog(), "/usr/bin/xdg-open", started.Add);

        opener.Open("https://example.com/a?b=1&c=$(reboot)");

        var info = Assert.Single(started);
        Assert.Equal("/usr/bin/xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The whole address is one list element and no shell reads it, so '&' and '$(reboot)' stay
        // plain text.
        Assert.Equal(["https://example.com/a?b=1&c=$(reboot)"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "/usr/bin/xdg-open", "not a web address")]
    [InlineData("https://example.com", null, "No program to open links")]
    public void A_link_that_cannot_be_opened_starts_nothing_and_is_logged(string url, string? openerPath, string logged)
    {
        var log = new ListLog();
        var started = new List<ProcessStartInfo>();
        new UrlOpener(log, openerPath, started.Add).Open(url);
        Assert.Empty(started);
        Assert.Contains(log.Lines, l => l.Contains(logged) && l.Contains(url));
    }

    [Fact]
    public void An_opener_that_fails_to_start_is_logged_not_thrown()
    {
        var log = new ListLog();
        new UrlOpener(log, "/nowhere/xdg-open", _ => throw new System.ComponentModel.Win32Exception("No such file")).Open("https://example.com/");
        Assert.Contains(log.Lines, l => l.Contains("Could not open https://example.com/") && l.Contains("No such file"));
    }

    [Fact]
    public void The_opener_is_found_by_absolute_path_only()
    {
        var asked = new List<string>();
        // The probe accepts two paths, so the search may settle on either; asked keeps each path
        // it tried.
        var found = UrlOpener.FindOpener(path => { asked.Add(path); return path == "/usr/local/bin/xdg-open" || path == "/usr/bin/open"; });
        Assert.NotNull(found);
        Assert.All(asked, p => Assert.True(Path.IsPathRooted(p), p));
        Assert.Null(UrlOpener.FindOpener(_ => false));
    }
}
