using System.Text.Json;

namespace Tombolix.Engine;

/// <summary>A closed range a value is picked from uniformly.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public float Pick(IRandomSource random) => Min + (Max - Min) * random.Value();
}

/// <summary>
/// How a particle effect looks: a burst and/or a steady rate of particles, each with a lifetime, speed,
/// direction (degrees, 0 = right, counter-clockwise), size shrinking or growing to <see cref="EndSizeFactor"/>,
/// gravity (canvas units/s², positive up), spin (degrees/s), a start colour picked from <see cref="Colors"/>
/// and an optional fade-out. <see cref="Sprite"/> is null when the sheet lacks the named sprite (then plain squares).
/// </summary>
public sealed record ParticleTemplate(
    string Name, string SpriteName, Sprite? Sprite, float Duration, bool Loop, int Burst, float Rate,
    FloatRange Lifetime, FloatRange Speed, FloatRange Angle, FloatRange Size, float EndSizeFactor,
    float Gravity, FloatRange Spin, IReadOnlyList<Color> Colors, bool FadeOut)
{
    /// <summary>The most particles alive at once, which sizes a system's pool.</summary>
    public int MaxParticles
    {
        get
        {
            // A looping burst repeats every duration, so as many bursts overlap as fit in one lifetime.
            var bursts = Loop && Duration > 0 ? (int)MathF.Ceiling(Lifetime.Max / Duration) + 1 : 1;
            return Math.Max(1, Burst * bursts + (int)MathF.Ceiling(Rate * Lifetime.Max) + 1);
        }
    }

    /// <summary>Reads a template from its JSON text; the sprite is looked up by name in <paramref name="sheet"/>.</summary>
    public static ParticleTemplate Parse(string name, string json, IReadOnlyList<Sprite> sheet)
    {
        using var document = JsonDocument.Parse(json);
        var e = document.RootElement;
        var spriteName = e.TryGetProperty("sprite", out var s) ? s.GetString() ?? "" : "";
        var colors = new List<Color>();
        if (e.TryGetProperty("colors", out var list))
            foreach (var c in list.EnumerateArray())
            {
                var v = c.EnumerateArray().Select(x => x.GetSingle()).ToArray();
                if (v.Length is < 3 or > 4) throw new InvalidDataException($"a colour needs 3 or 4 numbers, found {c}");
                colors.Add(new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f));
            }
        if (colors.Count == 0) colors.Add(Color.White);

        return new ParticleTemplate(
            name, spriteName, sheet.FirstOrDefault(x => x.Name == spriteName),
            Number(e, "duration", 1f), e.TryGetProperty("loop", out var loop) && loop.GetBoolean(),
            Math.Max(0, (int)Number(e, "burst", 0)), Math.Max(0, Number(e, "rate", 0)),
            Range(e, "lifetime", 1, 1), Range(e, "speed", 0, 0), Range(e, "angle", 0, 360), Range(e, "size", 10, 10),
            Number(e, "endSizeFactor", 1f), Number(e, "gravity", 0), Range(e, "spin", 0, 0), colors,
            !e.TryGetProperty("fadeOut", out var fade) || fade.GetBoolean());
    }

    private static float Number(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var v) ? v.GetSingle() : fallback;

    private static FloatRange Range(JsonElement e, string key, float min, float max)
    {
        if (!e.TryGetProperty(key, out var v)) return new FloatRange(min, max);
        if (v.ValueKind == JsonValueKind.Number) return new FloatRange(v.GetSingle(), v.GetSingle());
        if (v.GetArrayLength() != 2) throw new InvalidDataException($"'{key}' needs two numbers, found {v}");
        return new FloatRange(v[0].GetSingle(), v[1].GetSingle());
    }
}
