namespace Tombolix.Engine.Tests;

/// <summary>The one rule for the links the game opens: a banner server's and its own review link alike.</summary>
public sealed class LinksTests
{
    [Theory]
    [InlineData("https://example.com/promo?x=1", "https://example.com/promo?x=1")]
    [InlineData("  http://example.com  ", "http://example.com/")]
    [InlineData("market://details?id=com.example.tombolix", "market://details?id=com.example.tombolix")]
    [InlineData("market://details?id=com.example.tombolix&referrer=banner", "market://details?id=com.example.tombolix")]
    // hosts outside ASCII go to the opener in their ASCII form, so what it shows is what it opens
    [InlineData("https://한국.kr/path", "https://xn--3e0b707e.kr/path")]
    [InlineData("https://exаmple.com/", "https://xn--exmple-4nf.com/")] // a Cyrillic "а" among Latin letters
    public void A_web_or_store_link_is_opened_in_a_form_that_shows_what_it_opens(string url, string opened) =>
        Assert.Equal(opened, Links.Openable(url));

    [Theory]
    [InlineData("https://user@example.com/")]
    [InlineData("https://shop.example.com:secret@evil.example/")]
    [InlineData("https://example.com@evil.example/")]
    [InlineData("https://ex\u202Eelpmaxe.com/")] // a right-to-left override, which the address parser would drop
    [InlineData("https://example.com\u2067/")]
    [InlineData("https://\u200Fexample.com/")]
    [InlineData("https://\u05D0\u05D1.com/")] // Hebrew
    [InlineData("https://example.\u0645\u0648\u0642\u0639/")] // Arabic
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("intent://details?id=com.example.tombolix")]
    [InlineData("market://search?q=bingo")]
    [InlineData("market://details?id=com.x;rm -rf ~")]
    [InlineData("market://details?id=")]
    [InlineData("example.com")]
    [InlineData("")]
    public void A_link_that_can_read_as_another_site_or_is_no_web_or_store_link_is_refused(string url) =>
        Assert.Null(Links.Openable(url));
}
