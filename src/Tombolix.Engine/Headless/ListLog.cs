namespace Tombolix.Engine.Headless;

/// <summary>A log kept in memory; lines may come from any thread, as an advert SDK's do.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = [];
    public void Write(string line)
    {
        lock (Lines) Lines.Add(line);
    }
}
