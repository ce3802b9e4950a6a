using SkiaSharp;

namespace Tombolix.AssetGen.Art;

/// <summary>Shared brushes of the house style: soft shadows, glossy bodies, outlined text, simple shapes.</summary>
public static class Draw
{
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) =>
        new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>A fill that runs from <paramref name="top"/> to <paramref name="bottom"/> over the rows of <paramref name="r"/>.</summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>A regular star of <paramref name="points"/> tips, the first tip straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A soft shadow of the path, offset down by <paramref name="dy"/>.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float blur, byte alpha = 90)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(40, 20, 10, alpha),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A glossy body: darker rim, a vertical gradient face and a light sheen over its upper half.</summary>
    public static void Glossy(SKCanvas c, SKRect r, float radius, SKColor color, float rim = 3, bool shadow = true)
    {
        using var outer = RoundRect(r, radius);
        if (shadow) Shadow(c, outer, 3, 3, 70);
        using (var p = Vertical(r, color.Darker(0.18f), color.Darker(0.34f))) c.DrawPath(outer, p);
        var face = new SKRect(r.Left + rim, r.Top + rim, r.Right - rim, r.Bottom - rim * 1.8f);
        using var facePath = RoundRect(face, MathF.Max(1, radius - rim));
        using (var p = Vertical(face, color.Lighter(0.22f), color)) c.DrawPath(facePath, p);
        var sheen = new SKRect(face.Left + rim, face.Top + rim * 0.6f, face.Right - rim, face.Top + face.Height * 0.5f);
        using var sheenPath = RoundRect(sheen, MathF.Max(1, radius - rim * 2));
        using (var p = Vertical(sheen, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 16))) c.DrawPath(sheenPath, p);
    }

    /// <summary>A glossy sphere of radius <paramref name="r"/>: radial shading, a rim shadow and a highlight at the upper left.</summary>
    public static void Sphere(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var body = Circle(cx, cy, r);
        Shadow(c, body, r * 0.06f, r * 0.06f, 80);
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.45f,
                [color.Lighter(0.35f), color, color.Darker(0.45f)], [0, 0.45f, 1], SKShaderTileMode.Clamp),
        }) c.DrawPath(body, p);
        using var glint = new SKPath();
        glint.AddOval(new SKRect(cx - r * 0.62f, cy - r * 0.82f, cx + r * 0.18f, cy - r * 0.3f));
        using var g = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - r * 0.82f), new SKPoint(0, cy - r * 0.3f),
                [new SKColor(255, 255, 255, 190), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp),
        };
        c.DrawPath(glint, g);
    }

    /// <summary>Text centred on (cx, cy) by its ink box, optionally with an outline drawn under the fill.</summary>
    public static void Text(SKCanvas c, string text, SKTypeface face, float size, float cx, float cy, SKColor fill,
        SKColor? outline = null, float outlineWidth = 0, SKColor? shadow = null)
    {
        using var path = TextPath(text, face, size, cx, cy);
        if (shadow is { } s) { c.Save(); c.Translate(0, size * 0.06f); using var sp = Stroke(s, outlineWidth * 2); c.DrawPath(path, sp); using var sf = Fill(s); c.DrawPath(path, sf); c.Restore(); }
        if (outline is { } o) { using var op = Stroke(o, outlineWidth * 2); c.DrawPath(path, op); }
        using var fp = Fill(fill);
        c.DrawPath(path, fp);
    }

    /// <summary>The outline of the text, centred on (cx, cy) by its ink box.</summary>
    public static SKPath TextPath(string text, SKTypeface face, float size, float cx, float cy)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY));
        return path;
    }
}
