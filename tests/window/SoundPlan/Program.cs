using System.Globalization;
using System.Numerics;
using Tombolix.Desktop.Platform;
using Tombolix.Engine.Headless;

// The sound test's helper, one command a call:
//   SoundPlan start WIDTHxHEIGHT          prints "start X Y", the one-card start button in window pixels
//   SoundPlan store DATADIR KEY=VALUE...  writes the values into the game's saves (whole numbers as numbers)
//   SoundPlan read DATADIR KEY            prints the saved value, or nothing when there is none
//   SoundPlan level FILE [FROM]           prints the loudest 100 ms of a recording (16-bit stereo at 44.1 kHz, as
//                                         the sink's monitor gives it), from FROM seconds on: its RMS in sample
//                                         units, and when it came
switch (args)
{
    case ["start", var size]:
        var wh = size.Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        using (var canvas = new WindowCanvas(1, new Vector2(wh[0], wh[1])))
            Console.WriteLine(canvas.At("start", canvas.Host.Find("MainView/Contents/Start Button 0")));
        return 0;
    case ["store", var dataDir, .. var pairs]:
        using (var store = EncipheredStore.Open(dataDir, new ListLog()))
            foreach (var pair in pairs)
            {
                var (key, value) = (pair[..pair.IndexOf('=', StringComparison.Ordinal)], pair[(pair.IndexOf('=', StringComparison.Ordinal) + 1)..]);
                if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) store.SetInt(key, number);
                else store.SetString(key, value);
            }
        return 0;
    case ["read", var dataDir, var key]:
        using (var store = EncipheredStore.Open(dataDir, new ListLog()))
            Console.WriteLine(store.GetString(key, ""));
        return 0;
    case ["level", var file, .. var from] when from.Length <= 1:
        var (rms, at) = Loudest(File.ReadAllBytes(file), from.Length == 0 ? 0 : double.Parse(from[0], CultureInfo.InvariantCulture));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rms:0} {at:0.00}"));
        return 0;
    default:
        Console.Error.WriteLine("usage: SoundPlan start WxH | store DATADIR KEY=VALUE... | read DATADIR KEY | level FILE [FROM]");
        return 2;
}

// The loudest 100 ms window from a time on, stepped by 10 ms: its RMS over both channels and its start in seconds.
static (double Rms, double At) Loudest(byte[] raw, double from)
{
    const int Rate = 44100, Channels = 2, Window = Rate / 10 * Channels, Step = Rate / 100 * Channels;
    var samples = new short[raw.Length / 2];
    Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
    var (best, bestAt) = (0.0, 0.0);
    for (var start = (int)(from * 100) * Step; start + Window <= samples.Length; start += Step)
    {
        double sum = 0;
        for (var i = start; i < start + Window; i++) sum += (double)samples[i] * samples[i];
        var rms = Math.Sqrt(sum / Window);
        if (rms > best) (best, bestAt) = (rms, (double)start / (Rate * Channels));
    }
    return (best, bestAt);
}
