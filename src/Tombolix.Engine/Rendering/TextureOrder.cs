namespace Tombolix.Engine;

/// <summary>
/// Orders a run of quads (no clip change among them) so that quads of one texture and blending follow each other where that
/// draws the same picture: a quad moves back to the last group of its texture when no quad it would now be drawn
/// before overlaps it. Quads that overlap keep their order, so the picture is unchanged; a card's cells and their
/// numbers become two groups instead of fifty switches. Allocates nothing once its buffers have grown.
/// </summary>
public sealed class TextureOrder
{
    private int[] _order = new int[256];
    private RectF[] _boxes = new RectF[256];
    private int[] _next = new int[256];
    private Texture?[] _groupTexture = new Texture?[64];
    private bool[] _groupAdditive = new bool[64];
    private int[] _head = new int[64], _tail = new int[64];
    private int _count, _groups;

    /// <summary>Empties the run.</summary>
    public void Clear() => _count = _groups = 0;

    /// <summary>Adds the quad at <paramref name="index"/> in the list, drawn after those added before it.</summary>
    public void Add(in DrawCommand quad, int index)
    {
        if (_count == _order.Length)
        {
            Array.Resize(ref _order, _count * 2);
            Array.Resize(ref _boxes, _count * 2);
            Array.Resize(ref _next, _count * 2);
        }
        var k = _count++;
        (_order[k], _boxes[k], _next[k]) = (index, DamageTracker.Box(in quad), -1);

        // Back past the groups after the last one of its texture, unless one of their quads overlaps it.
        for (var g = _groups - 1; g >= 0; g--)
        {
            if (ReferenceEquals(_groupTexture[g], quad.Texture) && _groupAdditive[g] == quad.Additive)
            {
                _next[_tail[g]] = k;
                _tail[g] = k;
                return;
            }
            if (Overlaps(g, _boxes[k])) break;
        }
        if (_groups == _head.Length)
        {
            Array.Resize(ref _groupTexture, _groups * 2);
            Array.Resize(ref _groupAdditive, _groups * 2);
            Array.Resize(ref _head, _groups * 2);
            Array.Resize(ref _tail, _groups * 2);
        }
        (_groupTexture[_groups], _groupAdditive[_groups], _head[_groups], _tail[_groups]) = (quad.Texture, quad.Additive, k, k);
        _groups++;
    }

    /// <summary>The number of texture groups the run's quads form.</summary>
    public int Groups => _groups;

    /// <summary>The list indices of the run's quads in drawing order, group by group.</summary>
    public void CopyOrder(Span<int> into)
    {
        var at = 0;
        for (var g = 0; g < _groups; g++)
            for (var k = _head[g]; k >= 0; k = _next[k]) into[at++] = _order[k];
    }

    /// <summary>How many quads the run holds.</summary>
    public int Count => _count;

    private bool Overlaps(int group, RectF box)
    {
        for (var k = _head[group]; k >= 0; k = _next[k])
            // Quads that only touch share no pixel: each pixel centre on an edge belongs to one of them.
            if (_boxes[k].Overlaps(box)) return true;
        return false;
    }
}
