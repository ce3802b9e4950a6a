/*
 * Builds small scenes and sends pointer input through the host, so that hit testing decides which
 * node receives it. CardPager lays out four cards under a masked scroll node and records the page
 * number of each cell whose button fires. The drag tests read both the panel's position and that
 * record, because one gesture must either turn a page or press a cell, not both. The last test
 * puts an Effect and a Button on one node, where a press has to reach the effect too.
 */
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Widgets;

/// <summary>The pager and the pulse under real pointer input: hit testing, drag threshold, clicks.</summary>
public sealed class PointerRoutingTests
{
    /// <summary>A clipped pager showing one of four cards, each with a pressable cell at its centre.</summary>
    private sealed class CardPager
    {
        public CardPager()
        {
            var scroll = W.Node;
            scroll.Size = new(520, 700);
            scroll.AddComponent<Image>();
            scroll.AddComponent<Mask>().ShowMaskGraphic = false;
            var panel = W.Child("Panel");
            var area = scroll.AddComponent<ScrollArea>();
            area.Content = panel;
            for (var i = 1; i <= 4; i++)
            {
                var card = W.Child($"Card {i}", panel);
                card.Size = new(500, 680);
                // Card i mirrors the panel's rest position for page i, so the two cancel out: card
                // 1 at -780 under a panel at 780 is centred in the view.
                card.LocalPosition = new(PagerFixture.At(5 - i), 0, 0);
                card.AddComponent<Image>().RaycastTarget = false;
                var cell = W.Child("Cell", card);
                cell.Size = new(90, 90);
                cell.AddComponent<Image>();
                // The loop variable is shared by the lambdas, so without this copy every cell
                // would record 5.
                var page = i;
                cell.AddComponent<Button>().AddListener(() => Daubed.Add(page));
            }
            W.Widget.SetPages(4, PagerFixture.Width, null, null, null, 1);
            // The pager switches off the scroll area's inertia on its first frame, which has to
            // happen before a drag.
            W.Frames(1);
        }

        public WidgetHost<Paging> W { get; } = new("ScrollView");
        public List<int> Daubed { get; } = [];
        public float X => W.Host.Find("ScrollView/Panel").LocalPosition.X;
    }

    [Fact]
    public void A_mouse_drag_that_starts_on_a_cell_flips_the_page_without_daubing()
    {
        var p = new CardPager();

        p.W.Host.Drag("ScrollView/Panel/Card 1/Cell", new Vector2(-200, 0));
        p.W.Frames(120);

        Assert.Equal(PagerFixture.At(2), p.X, 0.005f);
        Assert.Empty(p.Daubed);

        p.W.Host.Press("ScrollView/Panel/Card 2/Cell");
        Assert.Equal([2], p.Daubed);
        Assert.Equal(2, p.W.Widget.CurrentPage());
    }

    [Fact]
    public void A_short_mouse_drag_snaps_back_and_a_click_still_daubs()
    {
        var p = new CardPager();

        p.W.Host.Drag("ScrollView/Panel/Card 1/Cell", new Vector2(-50, 0));
        p.W.Frames(120);
        p.W.Host.Press("ScrollView/Panel/Card 1/Cell");

        Assert.Equal(PagerFixture.At(1), p.X, 0.005f);
        // A single entry covers both gestures: the drag added nothing and the click added one.
        Assert.Equal([1], p.Daubed);
    }

    [Fact]
    public void Holding_the_pointer_on_a_pulsing_button_freezes_it_until_release()
    {
        var w = new WidgetHost<Effect>("Next Ball");
        w.Node.Size = new(120, 120);
        w.Node.AddComponent<Image>();
        w.Node.AddComponent<Button>();
        w.Widget.RunPop(0.5f, 0, 1, 1.1f);
        // About 0.12 s into the rise, so the scale is above 1 when the press comes.
        w.Frames(7);

        var centre = w.Host.CentreOf("Next Ball");
        w.Host.PointerDown(centre);
        w.Frames(30);
        Assert.Equal(1, w.Node.LocalScale);

        w.Host.PointerUp(centre);
        w.Frames(3);
        Assert.True(w.Node.LocalScale > 1);
    }
}
