using System.Diagnostics;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// The debug log. A call of <see cref="Log(object)"/> is compiled only where "ENABLE_LOG" is defined: anywhere
/// else it vanishes with the evaluation of its arguments, so it costs nothing and writes nothing.
/// </summary>
public sealed class Logger(ILog log)
{
    public const string ENABLE_LOGS = "ENABLE_LOG";

    /// <summary>Whether this is a development build; the log flag does not change it.</summary>
#if DEBUG
    public bool isDebugBuild => true;
#else
    public bool isDebugBuild => false;
#endif

    [Conditional(ENABLE_LOGS)]
    public void Log(object message) => log.Write(message.ToString() ?? "");

    /// <summary>Writes the message with the name of the node it concerns.</summary>
    [Conditional(ENABLE_LOGS)]
    public void Log(object message, Node context) => log.Write($"{message} ({context.Path})");
}
