namespace Tombolix.Engine.Headless;

/// <summary>A web client that answers from a table and fails every other address.</summary>
public sealed class FakeWeb : IWebClient
{
    public Dictionary<string, byte[]> Replies { get; } = [];
    public List<string> Requested { get; } = [];

    public WebRequest Get(string url)
    {
        Requested.Add(url);
        var request = new WebRequest(url);
        if (Replies.TryGetValue(url, out var bytes)) request.Complete(bytes);
        else request.Fail("404 Not Found");
        return request;
    }
}
