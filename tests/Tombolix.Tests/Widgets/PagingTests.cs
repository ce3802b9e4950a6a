using Tombolix.Engine;

namespace Tombolix.Tests.Widgets;

public sealed class PagingTests
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);
    private static readonly Color Marker = new(1, 0, 0, 1);

    [Fact]
    public void Set_up_shows_page_one_with_only_next_responding()
    {
        var f = new PagerFixture();

        Assert.Equal(780, f.X);
        Assert.False(f.Prev.Interactable);
        Assert.True(f.Next.Interactable);
        Assert.Equal([Color.White, Grey, Grey, Grey], f.Bullets.Select(b => b.Color));
        Assert.Equal(1, f.Pager.CurrentPage());
    }

    [Fact]
    public void First_frame_switches_off_the_scroll_areas_inertia()
    {
        var f = new PagerFixture();
        Assert.True(f.Scroll.Inertia);

        f.W.Frames(1);

        Assert.False(f.Scroll.Inertia);
    }

    [Fact]
    public void Fewer_pages_recolour_only_their_bullets()
    {
        var f = new PagerFixture();
        f.Bullets[2].Color = Marker;
        f.Bullets[3].Color = Marker;

        f.Pager.ChangePages(2, 1);

        Assert.Equal(260, f.X);
        Assert.True(f.Next.Interactable);
        Assert.False(f.Prev.Interactable);
        Assert.Equal([Color.White, Grey, Marker, Marker], f.Bullets.Select(b => b.Color));
    }

    [Theory]
    [InlineData(4, 3, 4, 3)]
    [InlineData(4, 3, 2, 2)] // page 3 is gone: the last page
    [InlineData(4, 3, 1, 1)]
    [InlineData(2, 1, 4, 1)]
    [InlineData(2, 2, 4, 2)]
    public void Changing_pages_without_a_page_keeps_the_current_one_when_it_still_exists(int pages, int shown, int newPages, int expected)
    {
        var f = new PagerFixture(pages, shown);

        f.Pager.ChangePages(newPages, 0);

        Assert.Equal(PagerFixture.At(expected, newPages), f.X);
        Assert.Equal(expected, f.Pager.CurrentPage());
    }

    [Fact]
    public void Next_button_on_page_three_eases_to_the_last_page()
    {
        var f = new PagerFixture(page: 3);

        f.Next.Press();

        Assert.False(f.Next.Interactable);
        Assert.True(f.Prev.Interactable);
        Assert.Equal(4, f.LitBullet);

        // the bullets are refreshed once the content comes within 10 units: after 22 ticks for a full page
        f.Bullets[3].Color = Marker;
        f.W.Frames(21);
        Assert.Equal(Marker, f.Bullets[3].Color);
        Assert.True(MathF.Abs(f.X - PagerFixture.At(4)) >= 10);
        f.W.Frames(1);
        Assert.Equal(Color.White, f.Bullets[3].Color);

        // it stops within 0.005 after 64 ticks, never exactly on the page
        f.W.Frames(41);
        var before = f.X;
        f.W.Frames(1);
        var stopped = f.X;
        f.W.Frames(30);
        Assert.NotEqual(before, stopped);
        Assert.Equal(stopped, f.X);
        Assert.InRange(MathF.Abs(stopped - PagerFixture.At(4)), 1e-6f, 0.005f);
        Assert.Equal(4, f.Pager.CurrentPage());
    }

    [Fact]
    public void Each_easing_tick_removes_a_sixth_of_the_distance_at_60_hz()
    {
        var f = new PagerFixture();

        f.Pager.NextPage(false);
        f.W.Frames(1);

        Assert.Equal(780 - 520f / 6, f.X, 0.01f);
    }

    [Theory]
    [InlineData(4, true)]   // next on the last page
    [InlineData(1, false)]  // previous on the first page
    public void Page_buttons_do_nothing_at_the_ends(int page, bool next)
    {
        var f = new PagerFixture(page: page);
        var bullets = f.Bullets.Select(b => b.Color).ToArray();

        if (next) f.Pager.NextPage(false);
        else f.Pager.PrevPage(false);
        f.W.Frames(60);

        Assert.Equal(PagerFixture.At(page), f.X);
        Assert.Equal(bullets, f.Bullets.Select(b => b.Color));
        Assert.Equal(page, f.Pager.CurrentPage());
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, 3, 2)]    // several wheel notches in one frame: one page, as a button press
    [InlineData(3, -1, 2)]
    [InlineData(4, 1, 4)]    // nothing past the ends
    [InlineData(1, -1, 1)]
    public void Arrow_keys_and_the_wheel_turn_pages_like_the_buttons(int from, int steps, int expected)
    {
        var f = new PagerFixture(page: from);

        f.W.Host.Scene.Navigate(steps);
        f.W.Frames(120);

        Assert.Equal(PagerFixture.At(expected), f.X, 0.005f);
        Assert.Equal(expected != 1, f.Prev.Interactable);
        Assert.Equal(expected != 4, f.Next.Interactable);
    }

    [Theory]
    [InlineData(1, -70, 2)]   // past the threshold of 65: a swipe
    [InlineData(1, -66, 2)]
    [InlineData(1, -64, 1)]   // short of it: snaps back
    [InlineData(1, -60, 1)]
    [InlineData(1, -600, 2)]  // one page at most, however far
    [InlineData(2, 70, 1)]
    [InlineData(3, 300, 2)]   // travelled past page 2's position: still one page from where it began
    [InlineData(1, 70, 1)]    // swipe right on the first page eases back to it
    [InlineData(4, -70, 4)]   // swipe left on the last page eases back to it
    public void A_drag_flips_one_page_or_snaps_back(int from, float dx, int expected)
    {
        var f = new PagerFixture(page: from);

        f.Drag(dx);
        f.W.Frames(120);

        Assert.Equal(PagerFixture.At(expected), f.X, 0.005f);
        Assert.Equal(expected, f.Pager.CurrentPage());
        Assert.Equal(expected != 1, f.Prev.Interactable);
        Assert.Equal(expected != 4, f.Next.Interactable);
    }

    [Fact]
    public void A_slow_drag_past_the_threshold_flips_like_a_quick_one()
    {
        var f = new PagerFixture();

        f.Drag(-70, moves: 10, framesPerMove: 12);
        f.W.Frames(120);

        Assert.Equal(2, f.Pager.CurrentPage());
        Assert.Equal(PagerFixture.At(2), f.X, 0.005f);
    }

    [Fact]
    public void A_snap_leaves_the_bullets_until_the_content_is_within_10_units()
    {
        // a drag begun on page 1 that snaps back during the easing of the next page
        var f = new PagerFixture();
        f.Pager.NextPage(false);
        f.W.Frames(3);
        f.Drag(40, moves: 1);

        Assert.Equal(2, f.LitBullet);
        f.W.Frames(120);
        Assert.Equal(1, f.LitBullet);
        Assert.Equal(PagerFixture.At(1), f.X, 0.005f);
    }

    [Fact]
    public void A_drag_holds_the_content_and_its_end_snaps_to_the_nearest_page()
    {
        var f = new PagerFixture();
        f.Pager.NextPage(false);
        f.W.Frames(5);

        f.Pager.OnBeginDrag(default);
        var held = f.X;
        f.W.Frames(30);
        Assert.Equal(held, f.X);

        // held nearer page 2 than page 1, and too close to where it began for a swipe
        f.Pager.OnEndDrag(default);
        f.W.Frames(120);
        Assert.Equal(PagerFixture.At(2), f.X, 0.005f);
    }

    [Fact]
    public void A_single_page_never_eases()
    {
        var f = new PagerFixture(pages: 1);
        f.Panel.LocalPosition = new(30, 5, 2);

        f.Pager.NextPage(true);
        f.W.Frames(60);

        Assert.Equal(new(30, 5, 2), f.Panel.LocalPosition);
    }

    [Fact]
    public void A_single_page_stays_in_place_when_dragged_and_pages_drag_again_when_dealt()
    {
        var f = new PagerFixture();
        f.Pager.ChangePages(1, 1);

        f.Drag(-200);
        f.W.Frames(60);
        Assert.Equal(0, f.X);

        f.Pager.ChangePages(3, 1);
        f.Drag(-200);
        f.W.Frames(120);
        Assert.Equal(PagerFixture.At(2, 3), f.X, 0.005f);
    }

    [Theory]
    [InlineData(780, 1)]
    [InlineData(520, 2)]   // exactly between pages 1 and 2
    [InlineData(0, 2)]     // exactly between pages 2 and 3
    [InlineData(-520, 4)]  // exactly between pages 3 and 4
    [InlineData(-260, 3)]
    [InlineData(-1000, 4)]
    [InlineData(530, 1)]
    public void The_current_page_is_the_nearest_with_halves_to_the_even_page(float x, int page)
    {
        var f = new PagerFixture();
        f.Panel.LocalPosition = new(x, 0, 0);

        f.Pager.OnBeginDrag(default);

        Assert.Equal(page, f.Pager.CurrentPage());
    }

    [Fact]
    public void Easing_keeps_the_content_height_and_flattens_its_depth()
    {
        var f = new PagerFixture();
        f.Panel.LocalPosition = f.Panel.LocalPosition with { Y = 12, Z = 3 };

        f.Pager.NextPage(false);
        f.W.Frames(1);

        Assert.Equal(12, f.Panel.LocalPosition.Y);
        Assert.Equal(0, f.Panel.LocalPosition.Z);
    }
}
