/*
 * Drags across a masked scroll view and checks where its content ends up, whether the cell inside
 * is clicked and which drag events the view hears. The constructor builds the same tree for each
 * test: a view holding a panel, which holds the cell. Inertia is off there so that the content
 * stays where the drag left it; the glide test turns it on.
 */
using System.Numerics;
using Tombolix.Engine.Headless;

namespace Tombolix.Engine.Tests;

public sealed class ScrollAreaTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();
    private readonly List<string> _pressed = [];
    private readonly Node _content;
    /// <summary>
    /// Sits on the same node as the ScrollArea, so it shows that other handlers on the view hear
    /// the drag as well.
    /// </summary>
    private readonly PointerRecorder _pager;

    // A masked view with a touch-catching backdrop, scrolling a panel that holds a pressable cell.
    public ScrollAreaTests()
    {
        var view = Ui.Image(_host.Scene.Root, "ScrollView", w: 520, h: 630, catches: true);
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        _content = Ui.Image(view, "Panel", w: 2080, h: 620);
        Ui.Button(_content, "Cell", _pressed, w: 80, h: 80);
        var scroll = view.AddComponent<ScrollArea>();
        scroll.Content = _content;
        scroll.Inertia = false;
        _pager = view.AddComponent<PointerRecorder>();
    }

    [Fact]
    public void A_drag_that_starts_on_a_cell_moves_the_content_and_does_not_click()
    {
        _host.Drag("ScrollView/Panel/Cell", new Vector2(-120, 30), steps: 6);

        Assert.Empty(_pressed);
        Assert.Equal(-120, _content.LocalPosition.X, 3);
        Assert.Equal(0, _content.LocalPosition.Y);
        // Moves of 20 units across pass the threshold at once, so the first move gives both
        // "begin" and a "drag".
        Assert.Equal(["begin", "drag", "drag", "drag", "drag", "drag", "drag", "end"], _pager.Heard);
    }

    [Theory]
    [InlineData(-70, 10)]   // 7 units a move: the drag begins at the second move, 14 units from the press
    [InlineData(70, 10)]
    [InlineData(-24, 8)]    // 3 units a move: it begins at the fourth
    [InlineData(-300, 30)]
    public void Once_a_drag_begins_the_content_follows_the_pointer_from_where_it_was_pressed(float dx, int steps)
    {
        // Distance covered before the drag begins is not lost: -70 in 10 moves ends at -70, not at
        // -56 as it would if counted from the second move.
        _host.Drag("ScrollView", new Vector2(dx, 0), steps);

        Assert.Equal(dx, _content.LocalPosition.X, 3);
    }

    [Fact]
    public void A_wobble_within_the_drag_threshold_still_clicks_the_cell()
    {
        // The whole diagonal is about 8.5 units long, too short to begin a drag.
        _host.Drag("ScrollView/Panel/Cell", new Vector2(6, -6), steps: 2);

        Assert.Equal(["Cell"], _pressed);
        Assert.Equal(0, _content.LocalPosition.X);
        Assert.Empty(_pager.Heard);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void With_inertia_the_content_glides_on_along_its_axis_after_release_and_slows_down(bool horizontal, bool vertical)
    {
        var scroll = _host.Scene.Root.Find("ScrollView")!.GetComponent<ScrollArea>()!;
        (scroll.Inertia, scroll.Horizontal, scroll.Vertical) = (true, horizontal, vertical);
        // Negated because the drag goes towards negative x and y, so a positive change means
        // gliding on in the same direction.
        float Travel() => horizontal ? -_content.LocalPosition.X : -_content.LocalPosition.Y;

        _host.Drag("ScrollView", new Vector2(-200, -200), steps: 4);
        var released = Travel();
        _host.Step();
        var firstGlide = Travel() - released;
        _host.Run(0.5f);
        var before = Travel();
        _host.Step();
        var laterGlide = Travel() - before;

        Assert.Equal(0, horizontal ? _content.LocalPosition.Y : _content.LocalPosition.X);
        Assert.True(firstGlide > 0, "the content should keep moving the way it was dragged");
        Assert.InRange(laterGlide, 0.001f, firstGlide * 0.8f);
    }
}
