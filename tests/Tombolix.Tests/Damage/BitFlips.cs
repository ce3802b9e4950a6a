using System.Globalization;

namespace Tombolix.Tests.Damage;

/// <summary>Single bit flips over a real saved copy: the damage a failing disk or a stray write does, which hand-made cases miss.</summary>
public static class BitFlips
{
    /// <summary>Widens the sweep: "all" flips every bit of the copy, a number flips that many.</summary>
    public const string Variable = "TOMBOLIX_DAMAGE_FLIPS";

    /// <summary>
    /// The copy with one bit flipped, for an evenly spread sample of <paramref name="sample"/> of its bits (or as
    /// many as <see cref="Variable"/> says), each with the bit's index.
    /// </summary>
    public static IEnumerable<(int Bit, byte[] Bytes)> Of(byte[] saved, int sample)
    {
        var bits = saved.Length * 8;
        var wanted = Environment.GetEnvironmentVariable(Variable) switch
        {
            "all" => bits,
            { } n when int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var count) => count,
            _ => sample,
        };
        wanted = Math.Min(wanted, bits);
        for (var i = 0; i < wanted; i++)
        {
            // Spread over the whole copy, each bit of a byte in turn.
            var bit = (int)((long)i * bits / wanted) / 8 * 8 + i % 8;
            var flipped = (byte[])saved.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return (bit, flipped);
        }
    }

    /// <summary>
    /// Puts each flipped copy in place at the path a run is given, side by side, and lists what went wrong with
    /// each (what <paramref name="problem"/> says), by bit; empty when nothing did.
    /// </summary>
    public static List<string> Failures(byte[] saved, int sample, Func<Action<string>, string?> problem) =>
    [
        // Two at a time: more would take the thread pool from the tests beside them that wait on it (a local web server's).
        .. Of(saved, sample).AsParallel().AsOrdered().WithDegreeOfParallelism(2)
            .Select(flip => (flip.Bit, Problem: problem(path => File.WriteAllBytes(path, flip.Bytes))))
            .Where(f => f.Problem is not null).Select(f => $"bit {f.Bit}: {f.Problem}"),
    ];
}
