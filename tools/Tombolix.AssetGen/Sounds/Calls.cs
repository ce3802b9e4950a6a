using System.Diagnostics;
using Tombolix.AssetGen.Output;

namespace Tombolix.AssetGen.Sounds;

/// <summary>
/// The 75 number calls ("B 7", "N 42"), spoken by espeak-ng and shaped by sox: slower, warmer, a touch of room,
/// trimmed and normalised; saved as mono 22,050 Hz Ogg Vorbis. Needs both tools (tools/install-asset-tools.sh).
/// </summary>
public static class Calls
{
    const string Letters = "BINGO";
    const string Voice = "en-us+m3";

    public static void Write(AssetOutput output)
    {
        var temp = Directory.CreateTempSubdirectory("tombolix-calls-");
        try
        {
            for (var n = 1; n <= 75; n++)
            {
                string raw = Path.Combine(temp.FullName, $"raw_{n}.wav"), shaped = Path.Combine(temp.FullName, $"m_{n}.ogg");
                // the comma gives the little pause a caller makes between the letter and the number
                Run("espeak-ng", ["-v", Voice, "-s", "135", "-p", "42", "-g", "4", "-w", raw, $"{Letters[(n - 1) / 15]}, {n}"]);
                Run("sox", ["-R", "-D", raw, "-C", "3", "-r", "22050", "-c", "1", shaped,
                    "silence", "1", "0.01", "-45d", "reverse", "silence", "1", "0.01", "-45d", "fade", "q", "0.03", "reverse",
                    "highpass", "110", "lowpass", "6500", "equalizer", "250", "1q", "+2", "equalizer", "3000", "1.5q", "+2",
                    "compand", "0.01,0.15", "-70,-70,-40,-28,-20,-14,0,-6", "pad", "0.03", "0.25",
                    "reverb", "15", "50", "35", "100", "0", "0", "remix", "-", "norm", "-1", "rate", "22050"]);
                output.Write($"Sounds/m_{n}.ogg", File.ReadAllBytes(shaped));
            }
        }
        finally
        {
            temp.Delete(true);
        }
    }

    static void Run(string tool, string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start");
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} failed ({process.ExitCode}): {errors.Trim()}");
    }
}
