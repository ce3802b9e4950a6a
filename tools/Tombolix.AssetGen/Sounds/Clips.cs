using Tombolix.AssetGen.Output;

namespace Tombolix.AssetGen.Sounds;

/// <summary>The ten clips of the controller's audio table, synthesised here (pure code, so always byte-identical).</summary>
public static class Clips
{
    // note frequencies used by the jingles
    const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f;

    public static void Write(AssetOutput output)
    {
        foreach (var (name, make) in All)
            output.Write($"Sounds/{name}.wav", Wav.Encode(make()));
    }

    /// <summary>Each clip by the name the game loads.</summary>
    public static readonly (string Name, Func<float[]> Make)[] All =
    [
        ("button", Button), ("bingo", Bingo), ("card", Card), ("daub", Daub), ("tick", Tick),
        ("item", Item), ("ready", Ready), ("timer", Timer), ("wheel", Wheel), ("result", Result),
    ];

    /// <summary>A soft, bright click.</summary>
    static float[] Button()
    {
        var s = new Synth(0.09f);
        s.Tone(0, 0.08f, 1500, 0.7f, 0.001f, 0.018f, 700, (2, 0.2f));
        s.Noise(0, 0.015f, 0.25f, 2000, 9000, 0.0005f, 0.004f);
        return s.Finish(0.7f);
    }

    /// <summary>A brassy fanfare: a rising arpeggio and a held major chord.</summary>
    static float[] Bingo()
    {
        var s = new Synth(1.6f, 3);
        (float, float)[] brass = [(2, 0.5f), (3, 0.3f), (4, 0.18f), (5, 0.1f)];
        float[] run = [C5, E5, G5];
        for (var i = 0; i < run.Length; i++) s.Tone(i * 0.11f, 0.16f, run[i], 0.35f, 0.01f, 0.2f, 0, brass);
        foreach (var f in new[] { C5, E5, G5, C6 }) s.Tone(0.33f, 1.1f, f, 0.22f, 0.02f, 0.6f, 0, brass);
        s.Bell(0.33f, C6 * 2, 0.12f, 0.9f);
        s.Reverb(0.35f);
        return s.Finish();
    }

    /// <summary>A riffle of card edges: a quick run of short paper noises.</summary>
    static float[] Card()
    {
        var s = new Synth(0.5f, 5);
        for (var i = 0; i < 14; i++) s.Noise(i * 0.025f + (i % 3) * 0.003f, 0.05f, 0.6f - i * 0.02f, 1800, 7000, 0.001f, 0.012f);
        s.Noise(0.37f, 0.1f, 0.7f, 400, 3000, 0.002f, 0.03f);
        return s.Finish(0.7f);
    }

    /// <summary>A soft stamp: a low thump with a little felt pop on top.</summary>
    static float[] Daub()
    {
        var s = new Synth(0.18f, 7);
        s.Tone(0, 0.16f, 220, 0.9f, 0.002f, 0.045f, 90);
        s.Tone(0, 0.05f, 900, 0.25f, 0.001f, 0.012f, 500);
        s.Noise(0, 0.03f, 0.35f, 300, 2500, 0.001f, 0.008f);
        return s.Finish(0.85f);
    }

    /// <summary>A dull wooden "tok": heard when a daub or a BINGO call is refused.</summary>
    static float[] Tick()
    {
        var s = new Synth(0.12f, 9);
        s.Tone(0, 0.1f, 330, 0.8f, 0.001f, 0.02f, 300, (2.7f, 0.3f));
        s.Tone(0.045f, 0.07f, 250, 0.6f, 0.001f, 0.018f, 230, (2.7f, 0.3f));
        return s.Finish(0.7f);
    }

    /// <summary>A sparkle: quick rising bells with a shimmer.</summary>
    static float[] Item()
    {
        var s = new Synth(0.9f, 11);
        float[] notes = [G5, C6, E6, G6, C6 * 2];
        for (var i = 0; i < notes.Length; i++) s.Bell(i * 0.06f, notes[i], 0.3f, 0.5f);
        s.Noise(0, 0.6f, 0.05f, 6000, 10000, 0.05f, 0.25f);
        s.Reverb(0.4f);
        return s.Finish(0.75f);
    }

    /// <summary>A whoosh that ends in a chime: an item is used.</summary>
    static float[] Ready()
    {
        var s = new Synth(0.9f, 13);
        s.Noise(0, 0.35f, 0.6f, 500, 3500, 0.2f, 0.08f);
        s.Bell(0.25f, E6, 0.35f, 0.6f);
        s.Bell(0.25f, G6, 0.2f, 0.6f);
        s.Reverb(0.35f);
        return s.Finish(0.75f);
    }

    /// <summary>A clear countdown beep.</summary>
    static float[] Timer()
    {
        var s = new Synth(0.45f);
        s.Tone(0, 0.32f, A5, 0.6f, 0.004f, 0.25f, 0, (2, 0.15f), (3, 0.05f));
        s.Reverb(0.2f);
        return s.Finish(0.75f);
    }

    /// <summary>The wheel's peg: a very short, light tick (it plays once per segment).</summary>
    static float[] Wheel()
    {
        var s = new Synth(0.05f, 15);
        s.Tone(0, 0.04f, 2200, 0.5f, 0.0005f, 0.008f, 1800);
        s.Noise(0, 0.01f, 0.3f, 3000, 9000, 0.0005f, 0.003f);
        return s.Finish(0.55f);
    }

    /// <summary>A cheerful jingle for the results: a bell melody over a warm chord.</summary>
    static float[] Result()
    {
        var s = new Synth(2.2f, 17);
        (float At, float Freq)[] melody = [(0, C5), (0.14f, E5), (0.28f, G5), (0.42f, A5), (0.56f, G5), (0.7f, C6)];
        foreach (var (at, f) in melody) s.Bell(at, f, 0.4f, 0.7f);
        foreach (var f in new[] { C5, E5, G5 }) s.Tone(0.7f, 1.4f, f / 2, 0.15f, 0.05f, 0.7f, 0, (2, 0.3f));
        s.Bell(0.7f, C6 * 2, 0.15f, 1.2f);
        s.Bell(0.7f, D5 * 2, 0.08f, 1.0f);
        s.Reverb(0.4f);
        return s.Finish();
    }
}
