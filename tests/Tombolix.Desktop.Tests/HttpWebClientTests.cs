/*
 * Runs HttpWebClient against a real HTTP listener on the loopback address and checks what a
 * request holds after a reply, an error status, a timeout, a refused connection or an unusable
 * address. The constructor starts the listener and leaves Serve running in the background, where
 * it hands each incoming request to Answer, which picks its reply by path. Tests start a request
 * with Get and usually wait for it through Finish. Dispose stops both the loop and the listener.
 */
using System.Net;
using System.Text;
using Tombolix.Desktop.Web;
using Tombolix.Tests.Shared;
using WebRequest = Tombolix.Engine.WebRequest;

namespace Tombolix.Desktop.Tests;

/// <summary>Requests against a small server on the loopback address.</summary>
public sealed class HttpWebClientTests : IDisposable
{
    private readonly HttpListener _server;
    private readonly string _base;
    private readonly CancellationTokenSource _stop = new();

    public HttpWebClientTests()
    {
        _server = LoopbackHttp.Start(out _base);
        // Not awaited: Serve returns at its first wait and carries on in the background for as
        // long as the test runs.
        _ = Serve();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // The loop spends its time waiting here, so closing the listener is what ends it: the
            // pending call throws and the method returns.
            try { context = await _server.GetContextAsync(); }
            catch (Exception) { return; }
            // Not awaited, so a slow answer does not keep the next request from being accepted.
            _ = Answer(context);
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        try
        {
            // Far longer than the 300 ms the timeout test allows. The token lets Dispose end the
            // wait early.
            if (path == "/slow") await Task.Delay(5000, _stop.Token);
            if (path == "/missing") context.Response.StatusCode = 404;
            var body = Encoding.UTF8.GetBytes(path == "/promo" ? "https://example.com|banner_3.png" : "");
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception) { context.Response.Abort(); }
    }

    private static WebRequest Finish(WebRequest request)
    {
        // Polled as the main thread polls it; bounded so a broken client fails the test instead of hanging it.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(request.IsDone, "the request never finished");
        return request;
    }

    [Fact]
    public void A_reply_arrives_as_text_and_bytes()
    {
        using var web = new HttpWebClient(TimeSpan.FromSeconds(5));
        var request = Finish(web.Get(_base + "promo"));
        Assert.Null(request.Error);
        Assert.Equal("https://example.com|banner_3.png", request.Text);
    }

    // Only the slow reply gets a short timeout: a busy machine may take longer than that to answer the 404.
    [Theory]
    [InlineData("missing", 5000, "404")]
    [InlineData("slow", 300, "Timed out")]
    public void A_failed_request_reports_why(string path, int timeoutMs, string reason)
    {
        using var web = new HttpWebClient(TimeSpan.FromMilliseconds(timeoutMs));
        var request = Finish(web.Get(_base + path));
        // A failed request still has a Bytes value, an empty one, so a caller can read it without
        // checking for an error first.
        Assert.Contains(reason, request.Error);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    public void Only_web_addresses_are_requested(string url)
    {
        using var web = new HttpWebClient(TimeSpan.FromSeconds(5));
        var request = web.Get(url);
        // Checked straight after Get, without Finish: such an address is turned down at once, so
        // the request is already done when returned.
        Assert.True(request.IsDone);
        Assert.Contains("Not a web address", request.Error);
    }

    [Fact]
    public void A_refused_connection_fails_the_request()
    {
        using var web = new HttpWebClient(TimeSpan.FromSeconds(5));
        var request = Finish(web.Get($"http://127.0.0.1:{LoopbackHttp.FreePort()}/"));
        Assert.NotNull(request.Error);
    }

    public void Dispose()
    {
        // Cancelled before the listener closes, so a slow answer stops waiting and the loop finds
        // its condition false.
        _stop.Cancel();
        LoopbackHttp.Close(_server);
    }
}
