using System.Globalization;
using Tombolix.Desktop.Bench;
using Tombolix.Engine;

namespace Tombolix.Desktop.CommandLine;

/// <summary>A command line that cannot be run; the message says which option is wrong.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>The options a player or tester gives on the command line.</summary>
public sealed record DesktopOptions
{
    /// <summary>The language chosen with --lang, or null to follow the system's locale.</summary>
    public SystemLanguage? Language { get; init; }

    /// <summary>Where saves and the log go, or null for the platform's default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The random seed, or null for the operating system's random source (every game's seed unforeseeable).</summary>
    public int? Seed { get; init; }

    /// <summary>The window's client size in pixels, or null to fit the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>A PNG file to write once <see cref="ScreenshotAfter"/> seconds have passed; the game then exits.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>
    /// With the screenshot, the same frame drawn in full in plain list order to this file (the hidden
    /// --screenshot-reference option), so the window tests can check that the kept picture shows the same.
    /// </summary>
    public string? ReferenceFile { get; init; }

    /// <summary>Seconds from the first frame to the screenshot.</summary>
    public double ScreenshotAfter { get; init; } = 3;

    /// <summary>True when each frame's work (input, the scene's step, drawing and showing) is logged in milliseconds (the hidden --frame-times option, for the window tests).</summary>
    public bool FrameTimes { get; init; }

    /// <summary>The screen the frame benchmark measures (the hidden --bench option), or null for a normal run.</summary>
    public BenchScreen? Bench { get; init; }

    /// <summary>True when --history asks for the last games and the lifetime figures instead of the game.</summary>
    public bool ShowHistory { get; init; }

    /// <summary>True when --stats asks for the headline figures and the table per pattern (the history's, with --history or alone).</summary>
    public bool ShowStats { get; init; }

    /// <summary>The file --export writes the history to as CSV, one row per game kept, or null.</summary>
    public string? ExportFile { get; init; }

    /// <summary>The number of the game that --verify re-deals from its seed, instead of running the game.</summary>
    public int? VerifyGame { get; init; }

    /// <summary>True when --help asks for the usage text instead of the game.</summary>
    public bool ShowHelp { get; init; }

    /// <summary>False with --ads off: no advert ever loads and no room is kept for a banner.</summary>
    public bool Adverts { get; init; } = true;

    /// <summary>
    /// Where --cross-url asks for the cross-promotion banner instead of the game's own server (a local server in
    /// the window tests), or null for the game's own.
    /// </summary>
    public string? CrossUrl { get; init; }

    /// <summary>True when --notifications asks for the pending notifications instead of the game.</summary>
    public bool ShowNotifications { get; init; }

    public const string Help = """
        Usage: Tombolix.Desktop [options]

          --lang en|ko          play in English or Korean instead of the system's language
          --data-dir DIR        keep saves and the log in DIR
          --seed N              seed the random source, for tests and bug reports: its games repeat,
                                so what they charge and pay is not saved and they stay out of the history
          --size WxH            open the window with a client area of W by H pixels (times the display's scale)
          --screenshot FILE     write a PNG screenshot to FILE, then exit
          --after SECONDS       when to take the screenshot (default 3)
          --history             print the last games and the lifetime figures per pattern
          --stats               with --history: the headline figures and the table per pattern
          --export FILE.csv     with --history: write every game kept to FILE as CSV, one row per game
          --verify N            re-deal game N of the history from its seed and check its cards, calls,
                                bingos and rewards
          --ads on|off          show the house adverts (default on); off: none load, no banner band
          --notifications       print the notifications scheduled at the last pause
          --cross-url URL       ask this http or https address for the cross-promotion banner
          --help                show this text

        Exit codes: 0 closed or screenshot taken, 1 stopped on an error (see the log),
        2 bad command line, 3 another copy is using the same data directory,
        4 a verified game is not what its seed gives (or is not in the history).
        """;

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> for an unknown option or a bad value.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var afterGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inline) = Split(args[i]);
            string Value() => inline ?? (i + 1 < args.Count ? args[++i] : throw new UsageException($"{name} needs a value."));
            switch (name)
            {
                case "--help" or "-h": options = options with { ShowHelp = true }; break;
                case "--lang": options = options with { Language = ParseLanguage(Value()) }; break;
                case "--data-dir": options = options with { DataDir = NonEmpty(name, Value()) }; break;
                case "--seed": options = options with { Seed = ParseInt(name, Value()) }; break;
                case "--size": options = options with { Size = ParseSize(Value()) }; break;
                case "--screenshot-reference": options = options with { ReferenceFile = NonEmpty(name, Value()) }; break;
                case "--bench": options = options with { Bench = ParseBench(Value()) }; break;
                case "--frame-times": options = options with { FrameTimes = true }; break;
                case "--screenshot": options = options with { ScreenshotFile = NonEmpty(name, Value()) }; break;
                case "--history": options = options with { ShowHistory = true }; break;
                case "--stats": options = options with { ShowHistory = true, ShowStats = true }; break;
                case "--export": options = options with { ShowHistory = true, ExportFile = NonEmpty(name, Value()) }; break;
                case "--verify": options = options with { VerifyGame = ParseInt(name, Value()) }; break;
                case "--ads": options = options with { Adverts = ParseSwitch(name, Value()) }; break;
                case "--notifications": options = options with { ShowNotifications = true }; break;
                case "--cross-url": options = options with { CrossUrl = ParseWebAddress(name, Value()) }; break;
                case "--after":
                    options = options with { ScreenshotAfter = ParseSeconds(Value()) };
                    afterGiven = true;
                    break;
                default: throw new UsageException($"Unknown option {Echo(args[i])}.");
            }
        }
        if (afterGiven && options.ScreenshotFile is null)
            throw new UsageException("--after needs --screenshot FILE.");
        if (options.ReferenceFile is not null && options.ScreenshotFile is null)
            throw new UsageException("--screenshot-reference needs --screenshot FILE.");
        return options;
    }

    private static (string Name, string? Inline) Split(string arg)
    {
        var eq = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? (arg[..eq], arg[(eq + 1)..]) : (arg, null);
    }

    /// <summary>The longest part of a value that an error message repeats.</summary>
    public const int EchoedLength = 80;

    /// <summary>
    /// A value as an error message repeats it: quoted, cut after <see cref="EchoedLength"/> characters, and with
    /// line breaks and other control characters written as escapes, so a pasted file cannot flood or forge the output.
    /// </summary>
    public static string Echo(string value)
    {
        var text = new System.Text.StringBuilder("'");
        foreach (var c in value.Length > EchoedLength ? value[..EchoedLength] : value)
            text.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        text.Append('\'');
        if (value.Length > EchoedLength) text.Append(CultureInfo.InvariantCulture, $" (cut; {value.Length} characters in all)");
        return text.ToString();
    }

    private static SystemLanguage ParseLanguage(string value) => value.ToLowerInvariant() switch
    {
        "en" => SystemLanguage.English,
        "ko" => SystemLanguage.Korean,
        _ => throw new UsageException($"--lang takes en or ko, not {Echo(value)}."),
    };

    private static bool ParseSwitch(string name, string value) => value.ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => throw new UsageException($"{name} takes on or off, not '{value}'."),
    };

    private static BenchScreen ParseBench(string value) =>
        value.All(char.IsAsciiLetter) && Enum.TryParse<BenchScreen>(value, ignoreCase: true, out var screen)
            ? screen : throw new UsageException($"--bench takes lobby, play or result, not {Echo(value)}.");

    private static string ParseWebAddress(string name, string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host != ""
            ? value : throw new UsageException($"{name} takes an http or https address, not {Echo(value)}.");

    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new UsageException($"{name} needs a value.");

    private static int ParseInt(string name, string value) =>
        int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? n : throw new UsageException($"{name} takes a whole number, not {Echo(value)}.");

    private static (int, int) ParseSize(string value)
    {
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new UsageException($"--size takes WIDTHxHEIGHT in pixels (64 to 16384), not {Echo(value)}.");
    }

    private static double ParseSeconds(string value) =>
        double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s)
        && s >= 0 && double.IsFinite(s)
            ? s : throw new UsageException($"--after takes a number of seconds, not {Echo(value)}.");
}
