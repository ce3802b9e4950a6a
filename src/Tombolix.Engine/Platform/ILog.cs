namespace Tombolix.Engine;

/// <summary>The engine's log: one line at a time.</summary>
public interface ILog
{
    void Write(string line);
}
