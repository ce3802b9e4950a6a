namespace Tombolix.Desktop.Platform;

/// <summary>Another copy of the game holds the saved data; this copy must not start.</summary>
public sealed class StoreInUseException(string dataDir, Exception inner)
    : Exception($"Tombolix is already running and using its saved data in {dataDir}. Close the other copy, then start the game again.", inner)
{
    public string DataDir { get; } = dataDir;
}
