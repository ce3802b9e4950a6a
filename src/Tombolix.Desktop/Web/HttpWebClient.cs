using Tombolix.Engine;

namespace Tombolix.Desktop.Web;

/// <summary>
/// GET requests on <see cref="HttpClient"/>. Each request runs off the main thread and reports its end through
/// the <see cref="WebRequest"/>, which the game's sequences poll on the main thread.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>Replies larger than this fail rather than fill memory.</summary>
    public const int MaxReplyBytes = 16 * 1024 * 1024;

    private readonly TimeSpan _timeout;
    // Made off the main thread: the HTTP stack's first use costs tens of milliseconds that the start need not wait for.
    private readonly Task<HttpClient> _http;

    public HttpWebClient(TimeSpan timeout)
    {
        _timeout = timeout;
        _http = Task.Run(() =>
        {
            var http = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = MaxReplyBytes };
            http.DefaultRequestHeaders.UserAgent.ParseAdd("Tombolix-Desktop/1.0");
            return http;
        });
    }

    public WebRequest Get(string url)
    {
        var request = new WebRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
            request.Fail($"Not a web address: {url}");
        else
            _ = Fetch(uri, request);
        return request;
    }

    private async Task Fetch(Uri uri, WebRequest request)
    {
        try
        {
            var http = await _http.ConfigureAwait(false);
            using var reply = await http.GetAsync(uri).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
            {
                request.Fail($"{(int)reply.StatusCode} {reply.ReasonPhrase}");
                return;
            }
            request.Complete(await reply.Content.ReadAsByteArrayAsync().ConfigureAwait(false));
        }
        catch (TaskCanceledException)
        {
            request.Fail($"Timed out after {_timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e)
        {
            request.Fail(e.Message);
        }
    }

    public void Dispose() => _http.GetAwaiter().GetResult().Dispose();
}
