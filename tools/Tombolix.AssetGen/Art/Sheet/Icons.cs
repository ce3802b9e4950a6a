/*
 * Builds 64 × 64 symbols from Skia shapes, with coordinates given directly in picture pixels. All
 * yields records whose delegates create their paths afresh on each paint. Shapes are combined with
 * path operations and then filled by Rounded or Shadowed. Path ownership differs between the
 * helpers: Bold and Shadowed dispose the path they receive, while Rounded leaves it to the caller.
 */
using SkiaSharp;

namespace Tombolix.AssetGen.Art.Sheet;

/// <summary>
/// The line icons. The game tints most of them (blue on the white round buttons), so they are drawn white;
/// "icon_x", "icon_question" and "icon_lock" show untinted on coloured buttons and carry a soft shadow.
/// </summary>
public static class Icons
{
    const int S = 64;

    public static IEnumerable<SpriteArt> All(Faces f)
    {
        yield return Icon("icon_i", c =>
        {
            using var p = Draw.Fill(SKColors.White);
            c.DrawCircle(32, 14, 6.5f, p);
            c.DrawRoundRect(new SKRect(26, 25, 38, 56), 6, 6, p);
        });
        yield return Icon("icon_setting", Gear);
        // Ownership passes along the chain: Bold disposes the glyph path and returns a new one,
        // which Shadowed disposes after drawing.
        yield return Icon("icon_question", c => Shadowed(c, Bold(Draw.TextPath("?", f.Latin, 56, 32, 31), 2.5f)));
        yield return Icon("icon_lock", c => Shadowed(c, Lock()));
        yield return Icon("icon_skip", c =>
        {
            using var path = new SKPath();
            // Rounded adds 3 px all round, so the shape from x = 8 to 58 ends up covering 5 to 61
            // of the 64 px.
            Triangle(path, 8, 14, 30, 32, 8, 50);
            Triangle(path, 28, 14, 50, 32, 28, 50);
            path.AddRoundRect(new SKRect(50, 14, 58, 50), 3, 3);
            Rounded(c, path, 3);
        });
        yield return Icon("icon_pause", c =>
        {
            using var p = Draw.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(15, 12, 27, 52), 5, 5, p);
            c.DrawRoundRect(new SKRect(37, 12, 49, 52), 5, 5, p);
        });
        yield return Icon("icon_play", c =>
        {
            using var path = new SKPath();
            Triangle(path, 18, 10, 54, 32, 18, 54);
            Rounded(c, path, 5);
        });
        yield return Icon("icon_home", c =>
        {
            // The parts overlap so that the unions leave no seam: the roof ends at y = 33 and the
            // walls begin at 30.
            using var roof = new SKPath();
            Triangle(roof, 32, 8, 60, 33, 4, 33);
            using var walls = Rect(13, 30, 51, 56);
            using var chimney = Rect(41, 11, 49, 26);
            using var house = roof.Op(walls, SKPathOp.Union).Op(chimney, SKPathOp.Union);
            // The door reaches y = 60, past the wall's end at 56, so the cut opens the bottom
            // edge. Rounding by 2 then narrows the opening from 10 to 6 px.
            using var door = Draw.RoundRect(new SKRect(27, 40, 37, 60), 3);
            using var path = house.Op(door, SKPathOp.Difference);
            Rounded(c, path, 2);
        });
        yield return Icon("icon_x", c =>
        {
            using var path = new SKPath();
            path.MoveTo(18, 18); path.LineTo(46, 46);
            path.MoveTo(46, 18); path.LineTo(18, 46);
            // Two bare lines enclose no area, so the 10 px stroke is turned into an outline that
            // can be filled and shadowed.
            using var outline = Draw.Stroke(SKColors.White, 10).GetFillPath(path);
            Shadowed(c, outline);
        });
    }

    static SpriteArt Icon(string name, Action<SKCanvas> paint) => new(name, S, S, paint);

    static SKPath Rect(float l, float t, float r, float b)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(l, t, r, b));
        return p;
    }

    static void Triangle(SKPath p, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        p.MoveTo(x1, y1); p.LineTo(x2, y2); p.LineTo(x3, y3); p.Close();
    }

    /// <summary>Fills the path white with its corners rounded by a stroke of the given radius.</summary>
    static void Rounded(SKCanvas c, SKPath path, float radius)
    {
        using var fill = Draw.Fill(SKColors.White);
        c.DrawPath(path, fill);
        // The stroke is centred on the edge, so half its width falls outside: the shape grows by
        // the radius, and holes shrink by it.
        using var edge = Draw.Stroke(SKColors.White, radius * 2);
        c.DrawPath(path, edge);
    }

    /// <summary>The path grown by <paramref name="by"/> on every side (the glyph made heavier).</summary>
    static SKPath Bold(SKPath path, float by)
    {
        // Twice the distance is needed because only the outer half of the stroke extends beyond
        // the glyph.
        using var stroke = Draw.Stroke(SKColors.White, by * 2);
        using var rim = stroke.GetFillPath(path);
        var bold = path.Op(rim, SKPathOp.Union);
        path.Dispose();
        return bold;
    }

    /// <summary>
    /// Draws the shadow first, then the white shape over it, and disposes the path; callers must
    /// not use it afterwards.
    /// </summary>
    static void Shadowed(SKCanvas c, SKPath path)
    {
        Draw.Shadow(c, path, 2, 1.5f, 110);
        using var p = Draw.Fill(SKColors.White);
        c.DrawPath(path, p);
        path.Dispose();
    }

    static void Gear(SKCanvas c)
    {
        using var path = new SKPath();
        const int teeth = 8;
        // Each tooth takes four points 11.25° apart, two at radius 29 and two at 22. Point 0 is at
        // the top, (32, 3), because of the quarter turn subtracted from the angle.
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = i * MathF.PI * 2 / (teeth * 4) - MathF.PI / 2;
            var r = (i % 4) is 0 or 1 ? 29f : 22f;
            var pt = new SKPoint(32 + r * MathF.Cos(a), 32 + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        using var hole = Draw.Circle(32, 32, 9.5f);
        using var gear = path.Op(hole, SKPathOp.Difference);
        Rounded(c, gear, 1.5f);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose; Shadowed does so here.
    /// </summary>
    static SKPath Lock()
    {
        using var shackle = new SKPath();
        // The half circle ends at y = 22, where the legs take over. They run to 30, below the
        // body's top at 28, so bow and body join.
        shackle.AddArc(new SKRect(19, 8, 45, 36), 180, 180);
        shackle.MoveTo(19, 22); shackle.LineTo(19, 30);
        shackle.MoveTo(45, 22); shackle.LineTo(45, 30);
        using var shacklePaint = Draw.Stroke(SKColors.White, 7);
        using var bow = shacklePaint.GetFillPath(shackle);
        using var body = Draw.RoundRect(new SKRect(12, 28, 52, 58), 7);
        using var hole = Draw.Circle(32, 41, 4.5f);
        using var slot = Rect(30, 42, 34, 51);
        using var keyhole = hole.Op(slot, SKPathOp.Union);
        using var whole = bow.Op(body, SKPathOp.Union);
        // The keyhole is cut after the union, so it stays open in the finished shape.
        return whole.Op(keyhole, SKPathOp.Difference);
    }
}
