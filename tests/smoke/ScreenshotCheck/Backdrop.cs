using System.Globalization;
using StbImageSharp;

/// <summary>
/// Samples the left and right edges of a screenshot against a backdrop: a plain colour covering the window with
/// a picture stretched over it at a given opacity, as the game's views are laid out.
/// </summary>
static class Backdrop
{
    public static (int Matched, int Samples) Check(ImageResult shot, string pattern)
    {
        var (parts, tolerance) = (pattern.Split('~')[0].Split(','), pattern.Contains('~') ? int.Parse(pattern.Split('~')[1], CultureInfo.InvariantCulture) : 12);
        var baseRgb = int.Parse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var picture = ImageResult.FromMemory(File.ReadAllBytes(parts[1]), ColorComponents.RedGreenBlueAlpha);
        var opacity = float.Parse(parts[2], CultureInfo.InvariantCulture);

        var (matched, samples) = (0, 0);
        foreach (var x in (int[])[2, shot.Width - 3])
            for (var step = 1; step <= 17; step++)
            {
                var y = shot.Height * step / 18;
                samples++;
                if (Matches(shot, picture, x, y, baseRgb, opacity, tolerance)) matched++;
            }
        return (matched, samples);
    }

    private static bool Matches(ImageResult shot, ImageResult picture, int x, int y, int baseRgb, float opacity, int tolerance)
    {
        int px = (int)((x + 0.5f) / shot.Width * picture.Width), py = (int)((y + 0.5f) / shot.Height * picture.Height);
        var p = (py * picture.Width + px) * 4;
        var a = opacity * picture.Data[p + 3] / 255f;
        var s = (y * shot.Width + x) * 3;
        for (var c = 0; c < 3; c++)
        {
            var expected = (baseRgb >> (16 - 8 * c) & 255) * (1 - a) + picture.Data[p + c] * a;
            if (Math.Abs(shot.Data[s + c] - expected) > tolerance) return false;
        }
        return true;
    }
}
