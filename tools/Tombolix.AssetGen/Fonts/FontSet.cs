using SkiaSharp;
using Tombolix.AssetGen.Output;

namespace Tombolix.AssetGen.Fonts;

/// <summary>
/// The game's three faces, read from the folder that tools/install-asset-tools.sh fills, each written to
/// assets/Fonts under the name the game loads, with its licence beside it.
/// </summary>
public sealed class FontSet
{
    /// <summary>Latin face of every ordinary text and of the numbers ("Fonts/Asap-Bold").</summary>
    public byte[] Latin { get; }

    /// <summary>Rounded Korean face ("Fonts/Jua-Regular"), NanumSquareRound Bold.</summary>
    public byte[] Korean { get; }

    /// <summary>Seven-segment face of the countdowns ("Fonts/Digital-7MonoA"), DSEG7 Classic.</summary>
    public byte[] Digits { get; }

    readonly string toolsDir;

    public FontSet(string toolsDir)
    {
        this.toolsDir = toolsDir;
        Latin = Woff.ToSfnt(Read("asap/files/asap-latin-700-normal.woff"));
        Korean = Read("nanum/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf");
        Digits = Read("dseg/fonts/DSEG7-Classic/DSEG7Classic-Bold.ttf");
    }

    public SKTypeface LatinFace() => SKTypeface.FromData(SKData.CreateCopy(Latin));
    public SKTypeface KoreanFace() => SKTypeface.FromData(SKData.CreateCopy(Korean));

    /// <summary>Writes the three fonts and their licences.</summary>
    public void Write(AssetOutput output)
    {
        output.Write("Fonts/Asap-Bold.ttf", Latin);
        output.Write("Fonts/Asap-Bold.LICENSE.txt", Licence("Asap Bold (from the npm package @fontsource/asap, WOFF unwrapped to TTF)", "asap/LICENSE"));
        output.Write("Fonts/Jua-Regular.ttf", Korean);
        output.Write("Fonts/Jua-Regular.LICENSE.txt", Licence("NanumSquareRound Bold (Debian package fonts-nanum), shipped under the file name the game loads", "nanum/usr/share/doc/fonts-nanum/copyright"));
        output.Write("Fonts/Digital-7MonoA.ttf", Digits);
        output.Write("Fonts/Digital-7MonoA.LICENSE.txt", Licence("DSEG7 Classic Bold (npm package dseg), shipped under the file name the game loads", "dseg/DSEG-LICENSE.txt"));
    }

    byte[] Licence(string what, string file)
    {
        var text = $"This file: {what}.\n\n" + File.ReadAllText(Path.Combine(toolsDir, file)).Replace("\r\n", "\n");
        return System.Text.Encoding.UTF8.GetBytes(text);
    }

    byte[] Read(string relative)
    {
        var path = Path.Combine(toolsDir, relative);
        if (!File.Exists(path))
            throw new FileNotFoundException($"{path} is missing: run tools/install-asset-tools.sh first", path);
        return File.ReadAllBytes(path);
    }
}
