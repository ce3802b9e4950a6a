using System.Numerics;

namespace Tombolix.Engine;

/// <summary>
/// Remembers the draw list last drawn and finds the canvas areas a new list changes, so a backend that keeps
/// its picture redraws only those and nothing at all when the list draws what the last one drew. A texture whose
/// pixels changed since changes every quad that uses it. Allocates nothing once its buffers have grown.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>At most this many separate areas are reported; more are merged into the nearest.</summary>
    public const int MaxAreas = 4;

    private DrawCommand[] _last = [];
    private int[] _versions = [];
    private int _count;
    private bool _known;
    private readonly RectF[] _areas = new RectF[MaxAreas];
    private int _areaCount;

    /// <summary>True when the last <see cref="Compare(DrawList)"/> found that everything must be drawn.</summary>
    public bool Everything { get; private set; }

    /// <summary>
    /// The areas where the list differs from the one remembered, in canvas units; empty when it draws the same.
    /// Check <see cref="Everything"/> first: with nothing remembered, or a common end now clipped otherwise, it is all of it.
    /// </summary>
    public ReadOnlySpan<RectF> Compare(DrawList list) => Compare(list.Commands);

    /// <summary>As <see cref="Compare(DrawList)"/>, for a run of commands that starts unclipped (a list's backdrop).</summary>
    public ReadOnlySpan<RectF> Compare(ReadOnlySpan<DrawCommand> now)
    {
        _areaCount = 0;
        Everything = !_known;
        if (Everything) return default;

        var shared = Math.Min(now.Length, _count);
        var prefix = 0;
        while (prefix < shared && Same(in _last[prefix], _versions[prefix], in now[prefix])) prefix++;
        if (prefix == now.Length && prefix == _count) return default;

        RectF? lastClip = null, nowClip = null;
        if (now.Length == _count)
        {
            // Command by command: a quad differs when it or the clip it is drawn under changed.
            for (var i = 0; i < now.Length; i++)
            {
                var changed = i >= prefix && (!Same(in _last[i], _versions[i], in now[i]) || lastClip != nowClip);
                Step(in _last[i], ref lastClip, changed);
                Step(in now[i], ref nowClip, changed);
            }
            return _areas.AsSpan(0, _areaCount);
        }

        // Otherwise all between the common start and the common end changed, in both lists.
        var suffix = 0;
        while (suffix < shared - prefix
               && Same(in _last[_count - 1 - suffix], _versions[_count - 1 - suffix], in now[now.Length - 1 - suffix])) suffix++;
        for (var i = 0; i < _count - suffix; i++) Step(in _last[i], ref lastClip, i >= prefix);
        for (var i = 0; i < now.Length - suffix; i++) Step(in now[i], ref nowClip, i >= prefix);
        // The common end drawn under another clip than before could change anywhere.
        return lastClip == nowClip ? _areas.AsSpan(0, _areaCount) : Full();
    }

    /// <summary>Remembers the list as the one drawn, with the versions of its textures now.</summary>
    public void Remember(DrawList list) => Remember(list.Commands);

    /// <summary>Remembers a run of commands as the one drawn (see <see cref="Compare(ReadOnlySpan{DrawCommand})"/>).</summary>
    public void Remember(ReadOnlySpan<DrawCommand> commands)
    {
        if (_last.Length < commands.Length)
        {
            Array.Resize(ref _last, commands.Length * 2);
            Array.Resize(ref _versions, commands.Length * 2);
        }
        commands.CopyTo(_last);
        for (var i = 0; i < commands.Length; i++) _versions[i] = commands[i].Texture?.Version ?? 0;
        // References past the end are let go, so a texture no longer drawn can be collected.
        Array.Clear(_last, commands.Length, Math.Max(0, _count - commands.Length));
        _count = commands.Length;
        _known = true;
    }

    /// <summary>Forgets the list drawn, so the next comparison reports everything (a new picture, a resized window).</summary>
    public void Forget() => _known = false;

    private ReadOnlySpan<RectF> Full()
    {
        Everything = true;
        _areaCount = 0;
        return default;
    }

    // Follows the clip through one command and adds the area a changed quad paints under it.
    private void Step(in DrawCommand c, ref RectF? clip, bool changed)
    {
        switch (c.Kind)
        {
            case DrawKind.SetClip: clip = c.Clip; break;
            case DrawKind.ClearClip: clip = null; break;
            default:
                if (!changed) break;
                var box = Box(in c);
                Add(clip is { } inner ? inner.Intersect(box) : box);
                break;
        }
    }

    private static bool Same(in DrawCommand a, int version, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && version == (b.Texture?.Version ?? 0) && a.Kind switch
        {
            DrawKind.Quad => a.Color == b.Color && a.Additive == b.Additive && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
                             && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3,
            DrawKind.SetClip => a.Clip == b.Clip,
            _ => true,
        };

    /// <summary>The canvas bounds of a quad's corners.</summary>
    public static RectF Box(in DrawCommand c)
    {
        var min = Vector2.Min(Vector2.Min(c.P0, c.P1), Vector2.Min(c.P2, c.P3));
        var max = Vector2.Max(Vector2.Max(c.P0, c.P1), Vector2.Max(c.P2, c.P3));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    // Adds an area, merging it with one it meets, or with the one it grows least when there is no room.
    private void Add(RectF area)
    {
        if (area.Width <= 0 || area.Height <= 0) return;
        while (true)
        {
            var meets = -1;
            for (var i = 0; i < _areaCount && meets < 0; i++)
                if (Meet(_areas[i], area)) meets = i;
            if (meets < 0) break;
            area = _areas[meets].Union(area);
            _areas[meets] = _areas[--_areaCount];
        }
        if (_areaCount < MaxAreas)
        {
            _areas[_areaCount++] = area;
            return;
        }
        var best = 0;
        for (var i = 1; i < _areaCount; i++)
            if (Growth(_areas[i], area) < Growth(_areas[best], area)) best = i;
        var merged = _areas[best].Union(area);
        _areas[best] = _areas[--_areaCount];
        Add(merged);
    }

    private static float Growth(RectF a, RectF b)
    {
        var u = a.Union(b);
        return u.Width * u.Height - a.Width * a.Height;
    }

    private static bool Meet(RectF a, RectF b) => a.X <= b.Right && b.X <= a.Right && a.Y <= b.Top && b.Y <= a.Top;


}
