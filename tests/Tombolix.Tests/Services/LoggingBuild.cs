#define ENABLE_LOG
using Tombolix.Engine.Headless;

namespace Tombolix.Tests.Services;

/// <summary>Code compiled with the debug-log flag, as a logging build of the game is.</summary>
internal static class LoggingBuild
{
    public static List<string> Write(ListLog log)
    {
        var logger = new Logger(log);
        log.Lines.Clear();
        logger.Log("once");
        logger.Log("twice");
        return log.Lines;
    }
}
