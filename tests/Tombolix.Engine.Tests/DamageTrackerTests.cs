/*
 * Checks which areas DamageTracker reports for redrawing when a new DrawList is compared with the
 * one last given to Remember. Compare returns the changed rectangles, while the Everything flag
 * says that the whole view must be drawn instead; the tests read the flag after Compare, as it
 * describes that call. Lists are built afresh from quads at known places, so the expected areas
 * can be worked out by hand.
 */
using System.Numerics;

namespace Tombolix.Engine.Tests;

public sealed class DamageTrackerTests
{
    /// <summary>
    /// Shared by all lists, because another texture counts as a change: two rows built separately
    /// are equal only if they name the same object.
    /// </summary>
    private static readonly Texture Sheet = new(8, 8, new byte[8 * 8 * 4]);
    private readonly DamageTracker _tracker = new();

    /// <summary>
    /// Corners run from (x, y) round to (x, y + size), so the quad covers exactly size by size from
    /// its position.
    /// </summary>
    private static void Quad(DrawList list, float x, float y, float size = 10, Texture? texture = null, Color? color = null) =>
        list.AddQuad(texture, new(x, y), new(x + size, y), new(x + size, y + size), new(x, y + size),
            Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color ?? Color.White);

    // Three quads in a row at x = 0, 100, 200, the middle one of the sheet.
    private static DrawList Row(Action<DrawList>? middle = null)
    {
        var list = new DrawList();
        Quad(list, 0, 0);
        if (middle is null) Quad(list, 100, 0, texture: Sheet);
        else middle(list);
        Quad(list, 200, 0);
        return list;
    }

    private RectF[] Compare(DrawList list) => _tracker.Compare(list).ToArray();

    [Fact]
    public void Everything_is_drawn_first_and_after_forgetting_and_nothing_when_the_list_repeats()
    {
        Compare(Row());
        Assert.True(_tracker.Everything);
        // Compare does not store what it was given; only Remember sets the list that later calls
        // are measured against.
        _tracker.Remember(Row());

        Assert.Empty(Compare(Row()));
        Assert.False(_tracker.Everything);

        _tracker.Forget();
        Compare(Row());
        Assert.True(_tracker.Everything);
    }

    /// <summary>
    /// The area joins the old and the new place: a quad moved from 100..110 to 105..115 gives x =
    /// 100 and width 15. With "one more", the quad at 200 shifts one place down the list and yet is
    /// not damaged, so matching must not go by index alone.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, RectF> Changes => new()
    {
        { "moved", l => Quad(l, 105, 0, texture: Sheet), new RectF(100, 0, 15, 10) },
        { "recoloured", l => Quad(l, 100, 0, texture: Sheet, color: Color.Black), new RectF(100, 0, 10, 10) },
        { "another texture", l => Quad(l, 100, 0), new RectF(100, 0, 10, 10) },
        { "grown", l => Quad(l, 100, 0, size: 30, texture: Sheet), new RectF(100, 0, 30, 30) },
        { "gone", _ => { }, new RectF(100, 0, 10, 10) },
        { "one more", l => { Quad(l, 100, 0, texture: Sheet); Quad(l, 100, 50); }, new RectF(100, 50, 10, 10) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_quad_damages_where_it_was_and_where_it_is(string change, Action<DrawList> middle, RectF expected)
    {
        Compare(Row());
        _tracker.Remember(Row());

        Assert.Equal([expected], Compare(Row(middle)));
        Assert.False(_tracker.Everything, change);
    }

    [Fact]
    public void New_pixels_in_a_texture_damage_every_quad_that_uses_it()
    {
        var list = new DrawList();
        Quad(list, 0, 0, texture: Sheet);
        Quad(list, 100, 0);
        Quad(list, 300, 0, texture: Sheet);
        _tracker.Remember(list);

        // The list is the same object with the same commands; only the texture's change mark
        // differs. The areas are sorted below because their order is not part of the rule.
        Sheet.MarkChanged();

        Assert.Equal([new RectF(0, 0, 10, 10), new RectF(300, 0, 10, 10)], Compare(list).OrderBy(r => r.X));
    }

    [Fact]
    public void A_changed_clip_damages_what_is_drawn_under_it_within_the_old_and_the_new_clip()
    {
        DrawList Clipped(RectF clip)
        {
            var list = new DrawList();
            list.SetClip(clip);
            Quad(list, 0, 0, size: 100);
            list.ClearClip();
            Quad(list, 500, 0);
            return list;
        }
        _tracker.Remember(Clipped(new RectF(0, 0, 20, 100)));

        // The quad is 100 wide but was visible in 0..20 and is now in 20..40, so the damage is
        // 0..40. The unclipped quad at 500 adds nothing.
        Assert.Equal([new RectF(0, 0, 40, 100)], Compare(Clipped(new RectF(20, 0, 20, 100))));
    }

    [Fact]
    public void A_common_end_drawn_under_another_clip_now_is_everything()
    {
        // The last quad has the same corners in both lists, but it was under a clip before and is
        // under none now. Treating it as an unchanged end would miss that, so the tracker must
        // fall back to everything.
        var before = new DrawList();
        Quad(before, 0, 0);
        before.SetClip(new RectF(0, 0, 50, 50));
        Quad(before, 100, 0);
        var after = new DrawList();
        Quad(after, 0, 0);
        Quad(after, 50, 0);
        Quad(after, 70, 0);
        Quad(after, 100, 0);
        _tracker.Remember(before);

        Compare(after);

        Assert.True(_tracker.Everything);
    }

    [Fact]
    public void Changes_far_apart_stay_apart_up_to_the_limit_and_are_merged_beyond_it()
    {
        static DrawList Spread(float shift)
        {
            var list = new DrawList();
            for (var i = 0; i < 6; i++) Quad(list, i * 1000 + shift, 0);
            return list;
        }
        _tracker.Remember(Spread(0));

        // Each quad moves by 1, so its area runs from i * 1000 to i * 1000 + 11. Merging may
        // enlarge areas but must not lose one: each span has to lie wholly inside some area.
        var areas = Compare(Spread(1));

        Assert.Equal(DamageTracker.MaxAreas, areas.Length);
        for (var i = 0; i < 6; i++)
            Assert.Contains(areas, a => a.X <= i * 1000 && a.Right >= i * 1000 + 11);
    }
}
