/*
 * Parses the command line, then either answers one query on the console or runs the game, and
 * turns every outcome into an exit code. Bad usage, help and an unwritable screenshot file end the
 * run before the data paths are resolved and the log is created. The notification and history
 * queries return before the host is reached, so they open no game window. Only the host's run is
 * wrapped in the handlers that map its exceptions to exit codes.
 */
using System.Text;
using Tombolix;
using Tombolix.Desktop;
using Tombolix.Desktop.Backend;
using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Machine;
using Tombolix.Desktop.Platform;
using Tombolix.Desktop.SingleCopy;
using Tombolix.Engine;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("Try --help.");
    return ExitCode.Usage;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Help);
    return ExitCode.Closed;
}

// Found now rather than after the whole delay the screenshot waits for.
if (options.ScreenshotFile is { } shot && WritableFile.Problem(shot) is { } problem)
{
    Console.Error.WriteLine($"--screenshot cannot write {DesktopOptions.Echo(shot)}: {problem}.");
    return ExitCode.Usage;
}

var paths = DesktopPaths.ForThisMachine(options.DataDir);
// Declared outside the last try, so its catch blocks can still write to the log.
using var log = new FileLog(paths.LogFile);
if (options.ShowNotifications)
{
    return DesktopNotifications.Print(paths.DataDir, Console.Out, Console.Error) ? ExitCode.Closed : ExitCode.Error;
}
if (options.ShowHistory || options.VerifyGame is not null)
{
    using var history = new HistoryFile(paths.DataDir, log);
    // Verifying comes first and returns, so an export or statistics option given with it has no
    // effect.
    if (options.VerifyGame is { } number) return HistoryReport.Verify(history.Records, number, Console.Out);
    if (options.ExportFile is { } export)
    {
        try
        {
            DurableFile.Write(export, Encoding.UTF8.GetBytes(HistoryCsv.Write(history.Records)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--export cannot write {DesktopOptions.Echo(export)}: {e.Message}");
            return ExitCode.Error;
        }
        Console.WriteLine($"{history.Records.Count} games written to {export}.");
    }
    // Statistics may follow an export in the same run; the plain listing is printed only when
    // neither was asked for.
    if (options.ShowStats)
        HistoryReport.PrintStats(history.Lifetime, PublishedOdds.Parse(new AssetLibrary(AssetLibrary.FindRoot()).LoadData(PublishedOdds.AssetPath)),
            Console.Out, history.Unreadable);
    else if (options.ExportFile is null) HistoryReport.Print(history.Records, history.Lifetime, Console.Out, history.Unreadable);
    return ExitCode.Closed;
}
try
{
    return DesktopHost.Run(options, paths, log);
}
catch (StoreInUseException e)
{
    SecondCopy.Notify(e, log);
    return ExitCode.DataInUse;
}
catch (Exception e) when (e is NoDisplayException or StoreUnusableException)
{
    // These exceptions are logged by message alone, while the general handler below logs the whole
    // exception with its stack trace.
    log.Write(e.Message);
    return ExitCode.Error;
}
catch (Exception e)
{
    log.Write($"The game stopped on an error: {e}");
    return ExitCode.Error;
}
