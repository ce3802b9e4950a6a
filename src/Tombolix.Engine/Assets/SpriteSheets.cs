/*
 * Turns one picture file into sprites that share a single Texture, cut up as the JSON file beside
 * it says. Read builds the texture first, because its width and height give the default rect and
 * the limits for sheet rects. Border and Pivot supply defaults for absent properties and pass
 * present ones to Floats. Bad data throws, so a caller gets the complete list or nothing.
 */
using System.Numerics;
using System.Text.Json;

namespace Tombolix.Engine;

/// <summary>
/// Reads a picture and its optional JSON sidecar: {"border":[l,b,r,t],"pivot":[x,y]} for one sprite, or
/// {"sprites":[{"name","rect":[x,y,w,h],"border","pivot"}, ...]} for a sheet (rect y from the top row).
/// </summary>
internal static class SpriteSheets
{
    public static IReadOnlyList<Sprite> Read(string pictureFile, string name)
    {
        // Decoded only when first drawn: a backend that keeps its own copy lets the pixels go once it has it.
        var texture = Pictures.DecodeLater(pictureFile) ?? throw new InvalidDataException("not a PNG or JPEG picture");
        // "hero.png" looks for "hero.json" in the same folder, so pictures that differ only in
        // extension share one sidecar.
        var sidecar = Path.ChangeExtension(pictureFile, ".json");
        var whole = new RectF(0, 0, texture.Width, texture.Height);
        if (!File.Exists(sidecar)) return [new Sprite(name, texture, whole, Vector4.Zero, Centre)];

        using var json = JsonDocument.Parse(File.ReadAllText(sidecar));
        var top = json.RootElement;
        // The presence of "sprites" alone selects a sheet; top-level border and pivot are then
        // ignored, and the name argument goes unused.
        if (!top.TryGetProperty("sprites", out var list))
            return [new Sprite(name, texture, whole, Border(top), Pivot(top))];

        var sprites = new List<Sprite>(list.GetArrayLength());
        foreach (var entry in list.EnumerateArray())
        {
            var r = Floats(entry.GetProperty("rect"), 4);
            var rect = new RectF(r[0], r[1], r[2], r[3]);
            if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0 || rect.Right > texture.Width || rect.Top > texture.Height)
                throw new InvalidDataException($"sprite '{entry.GetProperty("name").GetString()}' lies outside the picture");
            // A null name becomes "" while a missing one throws; duplicate names are kept, in file
            // order.
            sprites.Add(new Sprite(entry.GetProperty("name").GetString() ?? "", texture, rect, Border(entry), Pivot(entry)));
        }
        return sprites;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static Vector4 Border(JsonElement e)
    {
        // Only an absent property falls back to zero; an explicit null reaches Floats and throws.
        if (!e.TryGetProperty("border", out var b)) return Vector4.Zero;
        var f = Floats(b, 4);
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    private static Vector2 Pivot(JsonElement e)
    {
        if (!e.TryGetProperty("pivot", out var p)) return Centre;
        var f = Floats(p, 2);
        return new Vector2(f[0], f[1]);
    }

    private static float[] Floats(JsonElement array, int count)
    {
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() != count)
            throw new InvalidDataException($"expected {count} numbers, found {array}");
        var values = new float[count];
        var i = 0;
        foreach (var v in array.EnumerateArray()) values[i++] = v.GetSingle();
        return values;
    }
}
