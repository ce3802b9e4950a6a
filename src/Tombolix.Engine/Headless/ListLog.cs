namespace Tombolix.Engine.Headless;

/// <summary>A log kept in memory.</summary>
public sealed class ListLog : ILog
{
    public List<string> Lines { get; } = [];
    public void Write(string line) => Lines.Add(line);
}
