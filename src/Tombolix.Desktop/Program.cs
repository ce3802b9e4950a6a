using Tombolix.Desktop;
using Tombolix.Desktop.Platform;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (UsageException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("Try --help.");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Help);
    return 0;
}

var paths = DesktopPaths.ForThisMachine(options.DataDir);
using var log = new FileLog(paths.LogFile);
try
{
    return DesktopHost.Run(options, paths, log);
}
catch (StoreInUseException e)
{
    log.Write(e.Message);
    return 3;
}
catch (Exception e)
{
    log.Write($"The game stopped on an error: {e}");
    return 1;
}
