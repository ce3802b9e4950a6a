using Tombolix.Engine;

namespace Tombolix;

/// <summary>The pager's input: a drag flips a page or snaps back; arrow keys and the wheel turn pages.</summary>
public sealed partial class Paging : IBeginDragHandler, IDragHandler, IEndDragHandler, INavigateHandler
{
    /// <summary>The arrow keys and the mouse wheel turn pages as the page buttons do, one page at a time.</summary>
    public void OnNavigate(int steps)
    {
        if (steps > 0) NextPage(false);
        else if (steps < 0) PrevPage(false);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        _lerp = false;
        _drag = true;
        _timer = 0;
        _start = ContentX;
    }

    public void OnDrag(PointerEvent e) => _lerp = false;

    public void OnEndDrag(PointerEvent e)
    {
        _drag = false;
        var x = ContentX;
        if (_timer < 30 && MathF.Abs(_start - x) > _threshold)
        {
            // A swipe turns one page from where the drag began, however far it went.
            if (_start > x) NextPage(true);
            else PrevPage(true);
            return;
        }

        // snap to the nearest page; a tie keeps the lower page
        var best = 2 * _width * _pages;
        var chosen = 0;
        for (var i = 0; i < _pages; i++)
        {
            var d = MathF.Abs(x - _width * (_pages - 2 * i - 1));
            if (d < best)
            {
                best = d;
                chosen = i;
            }
        }
        _target = chosen + 1;
        _lerp = true;
    }

    private float ContentX => _content?.LocalPosition.X ?? 0;
}
