namespace Tombolix.Desktop.Platform;

/// <summary>The saved data is there but cannot be used (not readable, a folder in a file's place); the game must not start over it.</summary>
public sealed class StoreUnusableException(string message) : Exception(message);
