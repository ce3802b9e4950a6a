namespace Tombolix.Desktop.CommandLine;

/// <summary>The process exit codes of the desktop game.</summary>
public static class ExitCode
{
    /// <summary>The window was closed, or the screenshot asked for was written.</summary>
    public const int Closed = 0;

    /// <summary>The game stopped on an error; the log says which.</summary>
    public const int Error = 1;

    /// <summary>The command line could not be read.</summary>
    public const int Usage = 2;

    /// <summary>Another copy of the game is using the same data directory.</summary>
    public const int DataInUse = 3;

    /// <summary>The game given to --verify is not what its seed gives, or the history does not hold it.</summary>
    public const int NotVerified = 4;
}
