/*
 * Builds the round and rectangular buttons from two small factories, Circle and Rectangle, which
 * differ from call to call only in name and colour, plus one recessed field with its own painter.
 * Circle borrows Buttons.Round from the sheet's buttons, so a change there alters these pictures
 * too.
 */
using SkiaSharp;
using Tombolix.AssetGen.Art.Sheet;

namespace Tombolix.AssetGen.Art.Pictures;

/// <summary>The round icon buttons and the nine-slice rectangle buttons that the game loads by path.</summary>
public static class ButtonPictures
{
    public static IEnumerable<SpriteArt> All()
    {
        yield return Circle("Btn_IconButton_Circle_90", new SKColor(248, 250, 253));
        yield return Circle("Btn_IconButton_Circle_90_dark", new SKColor(58, 66, 92));
        yield return Circle("Btn_IconButton_Circle_90_skyblue", new SKColor(90, 186, 250));
        yield return Rectangle("Btn_Rectangle00_n_Blue", new SKColor(150, 212, 255));
        yield return Rectangle("Btn_Rectangle00_n_Navy", new SKColor(44, 66, 130));
        yield return Rectangle("Btn_Rectangle00_n_Mint", new SKColor(140, 232, 200));
        yield return Rectangle("Btn_Rectangle00_n_White1", new SKColor(250, 250, 252));
        yield return Rectangle("Btn_Rectangle00_n_Gray", new SKColor(206, 212, 220));
        yield return new SpriteArt("Btn_Rectangle00_d_White", 100, 70, Sunken, Edges.All(26));
    }

    /// <summary>
    /// The disc is centred one unit above the middle of the picture, leaving 4 units free above it
    /// and 6 below.
    /// </summary>
    static SpriteArt Circle(string name, SKColor color) => new(name, 90, 90, c => Buttons.Round(c, 45, 44, 40, color));

    static SpriteArt Rectangle(string name, SKColor color) =>
        new(name, 100, 90, c => Draw.Glossy(c, new SKRect(4, 3, 96, 85), 26, color, 4), Edges.All(34));

    /// <summary>A recessed white field: darker top edge, as if pressed into the panel.</summary>
    static void Sunken(SKCanvas c)
    {
        // The corners end 24 units in (2 + 22), inside the 26-unit slice margin, so stretching the
        // middle does not distort them. A larger radius needs larger margins.
        var r = new SKRect(2, 2, 98, 68);
        using var path = Draw.RoundRect(r, 22);
        using (var p = Draw.Fill(new SKColor(150, 150, 160))) c.DrawPath(path, p);
        // The white face leaves 4 units of the grey base showing at the top but only 2 at the
        // sides and bottom, which makes the pressed-in look.
        using (var p = Draw.Vertical(r, new SKColor(232, 232, 236), SKColors.White)) c.DrawRoundRect(new SKRect(4, 6, 96, 66), 19, 19, p);
    }
}
