using Tombolix.Desktop;
using Tombolix.Desktop.Backend;
using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Machine;
using Tombolix.Desktop.Platform;
using Tombolix.Desktop.SingleCopy;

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
using var log = new FileLog(paths.LogFile);
if (options.ShowNotifications)
{
    return DesktopNotifications.Print(paths.DataDir, Console.Out, Console.Error) ? ExitCode.Closed : ExitCode.Error;
}
if (options.ShowHistory || options.VerifyGame is not null)
{
    var history = new HistoryFile(paths.DataDir, log);
    if (options.VerifyGame is { } number) return HistoryReport.Verify(history.Records, number, Console.Out);
    HistoryReport.Print(history.Records, history.Lifetime, Console.Out, history.Unreadable);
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
    log.Write(e.Message);
    return ExitCode.Error;
}
catch (Exception e)
{
    log.Write($"The game stopped on an error: {e}");
    return ExitCode.Error;
}
