namespace Tombolix.AssetGen.Sounds;

/// <summary>A tiny additive synthesiser: enveloped tones, sweeps, filtered noise and a small room reverb, at 22,050 Hz.</summary>
public sealed class Synth(float seconds, uint seed = 1)
{
    const float Rate = Wav.Rate;
    public float[] Buffer { get; } = new float[(int)(seconds * Wav.Rate)];
    uint noise = seed;

    /// <summary>A tone from <paramref name="freq"/> gliding to <paramref name="endFreq"/>, with partials (ratio, gain) and an attack/exponential-decay envelope.</summary>
    public void Tone(float at, float length, float freq, float gain, float attack = 0.005f, float decay = 0.3f,
        float endFreq = 0, params (float Ratio, float Gain)[] partials)
    {
        if (endFreq <= 0) endFreq = freq;
        var start = (int)(at * Rate);
        var count = Math.Min((int)(length * Rate), Buffer.Length - start);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var f = freq + (endFreq - freq) * (t / length);
            phase += 2 * Math.PI * f / Rate;
            var v = Math.Sin(phase);
            foreach (var (ratio, g) in partials) v += g * Math.Sin(phase * ratio);
            Buffer[start + i] += (float)(v * gain * Envelope(t, length, attack, decay));
        }
    }

    /// <summary>A bell-like note: fundamental plus quickly fading inharmonic partials.</summary>
    public void Bell(float at, float freq, float gain, float length = 0.8f) =>
        Tone(at, length, freq, gain, 0.002f, length * 0.35f, 0, (2.0f, 0.35f), (3.01f, 0.18f), (4.2f, 0.08f));

    /// <summary>Noise through a one-pole low-pass (cut-off <paramref name="low"/> Hz) minus a one-pole low-pass at <paramref name="high"/> Hz: a band.</summary>
    public void Noise(float at, float length, float gain, float high, float low, float attack = 0.002f, float decay = 0.05f)
    {
        var start = (int)(at * Rate);
        var count = Math.Min((int)(length * Rate), Buffer.Length - start);
        float a = Coefficient(low), b = Coefficient(high), lp = 0, hp = 0;
        for (var i = 0; i < count; i++)
        {
            var x = NextNoise();
            lp += a * (x - lp);
            hp += b * (x - hp);
            Buffer[start + i] += (lp - hp) * gain * Envelope(i / Rate, length, attack, decay);
        }
    }

    /// <summary>Mixes in a short room: four feedback combs and two all-passes (Schroeder).</summary>
    public void Reverb(float wet, float room = 0.78f)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] passes = [556, 341];
        var dry = (float[])Buffer.Clone();
        var sum = new float[Buffer.Length];
        foreach (var length in combs)
        {
            var line = new float[length / 2];
            for (int i = 0, k = 0; i < dry.Length; i++, k = (k + 1) % line.Length)
            {
                var y = line[k];
                line[k] = dry[i] + y * room;
                sum[i] += y / combs.Length;
            }
        }
        foreach (var length in passes)
        {
            var line = new float[length / 2];
            for (int i = 0, k = 0; i < sum.Length; i++, k = (k + 1) % line.Length)
            {
                var y = line[k];
                line[k] = sum[i] + y * 0.5f;
                sum[i] = y - sum[i] * 0.5f;
            }
        }
        for (var i = 0; i < Buffer.Length; i++) Buffer[i] = dry[i] + sum[i] * wet;
    }

    /// <summary>Scales to the given peak and fades the last 10 ms so the clip never ends in a click.</summary>
    public float[] Finish(float peak = 0.85f)
    {
        var max = Buffer.Max(MathF.Abs);
        if (max > 0) for (var i = 0; i < Buffer.Length; i++) Buffer[i] *= peak / max;
        var fade = Math.Min(Buffer.Length, (int)(0.01f * Rate));
        for (var i = 0; i < fade; i++) Buffer[Buffer.Length - 1 - i] *= i / (float)fade;
        return Buffer;
    }

    static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        // a release of up to 40 ms so a note cut short still ends softly
        var release = Math.Min(1, (length - t) / Math.Min(0.04f, length * 0.3f));
        return rise * MathF.Exp(-Math.Max(0, t - attack) / decay) * Math.Max(0, release);
    }

    static float Coefficient(float cutoff) => 1 - MathF.Exp(-2 * MathF.PI * cutoff / Rate);

    float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise >> 8) / 8388608f - 1;
    }
}
