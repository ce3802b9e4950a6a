namespace Tombolix.Engine;

/// <summary>A web request in flight. A sequence waits for it with <see cref="Co.Until"/> on <see cref="IsDone"/>.</summary>
public sealed class WebRequest
{
    private volatile bool _done;

    public WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _done;

    /// <summary>Null on success; otherwise why it failed.</summary>
    public string? Error { get; private set; }
    public byte[] Bytes { get; private set; } = [];
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);

    /// <summary>Finishes the request with its body; safe to call from the thread that fetched it.</summary>
    public void Complete(byte[] bytes) { Bytes = bytes; _done = true; }
    /// <summary>Finishes the request with the reason it failed; safe to call from the thread that fetched it.</summary>
    public void Fail(string error) { Error = error; _done = true; }

    /// <summary>A step that waits until the request has finished.</summary>
    public Co Wait() => Co.Until(() => _done);
}

/// <summary>Sends GET requests; completion is reported through the request, polled on the main thread.</summary>
public interface IWebClient
{
    WebRequest Get(string url);
}
