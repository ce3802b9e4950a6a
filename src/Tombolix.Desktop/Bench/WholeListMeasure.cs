using System.Numerics;
using Tombolix.Desktop.Backend;
using Tombolix.Engine;

namespace Tombolix.Desktop.Bench;

/// <summary>
/// The frame benchmark's measures of a whole draw list, whatever the kept picture redraws of it: the area and
/// texture runs of a frame drawn in full (the backdrop copied in one go) and the area of the list in plain order.
/// </summary>
public static class WholeListMeasure
{
    /// <summary>Fills the whole-list figures of a frame's stats. The backdrop counts as its one copy: a quad over the view, in a run of its own.</summary>
    public static void Measure(ref RenderStats stats, DrawList list, in WindowMapping map, TextureOrder order)
    {
        var backdrop = list.BackdropEnd;
        var commands = list.Commands;
        stats.ListCover = ListCover(commands[backdrop..], map) + (backdrop > 0 ? 1 : 0);
        stats.PlainCover = ListCover(commands, map);
        (stats.FullQuads, stats.FullRuns) = backdrop > 0 ? (1, 1) : (0, 0);
        order.Clear();
        for (var i = backdrop; i <= commands.Length; i++)
        {
            if (i < commands.Length && commands[i].Kind == DrawKind.Quad)
            {
                order.Add(in commands[i], i);
                stats.FullQuads++;
                continue;
            }
            stats.FullRuns += order.Groups;
            order.Clear();
        }
    }

    // How much of the view the commands paint, as if drawn in full.
    private static double ListCover(ReadOnlySpan<DrawCommand> commands, in WindowMapping map)
    {
        var view = map.View;
        var clip = view;
        var sum = 0.0;
        foreach (ref readonly var c in commands)
        {
            if (c.Kind == DrawKind.Quad) sum += PaintedArea(in c, map, clip);
            else
            {
                var s = map.Scissor(c.Kind == DrawKind.SetClip ? c.Clip : null);
                clip = new RectF(s.X, s.Y, s.Width, s.Height);
            }
        }
        return sum / (view.Width * view.Height);
    }

    /// <summary>A quad's area in window pixels within a box: its own area, times the share of its bounds inside the box.</summary>
    public static double PaintedArea(in DrawCommand c, in WindowMapping map, RectF box)
    {
        Vector2 a = map.ToWindow(c.P0), b = map.ToWindow(c.P1), d = map.ToWindow(c.P2), e = map.ToWindow(c.P3);
        var area = MathF.Abs((a.X * b.Y - b.X * a.Y) + (b.X * d.Y - d.X * b.Y) + (d.X * e.Y - e.X * d.Y) + (e.X * a.Y - a.X * e.Y)) / 2;
        var bounds = map.ToWindow(DamageTracker.Box(in c));
        var whole = bounds.Width * bounds.Height;
        if (whole <= 0) return 0;
        var inside = bounds.Intersect(box);
        return area * (inside.Width * inside.Height / whole);
    }
}
