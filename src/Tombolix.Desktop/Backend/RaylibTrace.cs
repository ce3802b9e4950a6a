using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tombolix.Desktop.CommandLine;
using Tombolix.Engine;

namespace Tombolix.Desktop.Backend;

/// <summary>
/// Raylib's warnings, written to the game's log. A window system that fails to start ends the process with a
/// line naming the display: raylib carries on after that failure and would crash on OpenGL functions it never loaded.
/// </summary>
public static unsafe class RaylibTrace
{
    /// <summary>Raylib's messages after which it goes on into a window that does not exist.</summary>
    private static readonly string[] FatalMessages = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window"];

    /// <summary>Raylib's messages that the game's own log line tells better ("No sound device: the game runs silent.").</summary>
    private static readonly string[] ToldByTheGame = ["AUDIO: Failed to initialize playback device"];

    // Raylib's callback is a bare C function without a context argument, so the log it writes to is held here.
    private static ILog? s_log;

    /// <summary>Sends raylib's warnings and errors to <paramref name="log"/> from now on; call it before any other raylib call.</summary>
    public static void RouteTo(ILog log)
    {
        s_log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>True for a message after which raylib has no window system but carries on as if it had.</summary>
    private static bool IsFatal(string message) => FatalMessages.Any(message.StartsWith);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage(new nint(format), new nint(args));
        if (ToldByTheGame.Any(message.StartsWith)) return;
        s_log?.Write($"raylib: {message}");
        if (!IsFatal(message)) return;
        s_log?.Write($"Cannot open a window: the window system could not start on the display '{DisplayProbe.DisplayName}' (raylib's warnings above say why).");
        Environment.Exit(ExitCode.Error);
    }
}
