using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// Turns the horizontal scroll area on its node into a pager of equal side-by-side pages: the scroll area
/// drags the content, and this component decides where it comes to rest (eased, flipped by a swipe,
/// or snapped to the nearest page) and keeps the page buttons and bullets in step.
/// </summary>
public sealed partial class Paging : Component
{

    private bool _lerp;
    private bool _drag;
    private int _pages = 1;
    private int _target = 1;
    private float _width;
    private int _timer;
    private float _threshold = 100;
    private float _start;
    private Node? _content;
    private Button? _next;
    private Button? _prev;
    private Image[]? _bullets;

    /// <summary>The scroll area must stop the content when the pointer lifts, so the pager alone places it.</summary>
    protected override void Start()
    {
        if (Node.GetComponent<ScrollArea>() is { } scroll) scroll.Inertia = false;
    }

    /// <summary>Sets the page count and spacing, wires the buttons to turn pages and shows <paramref name="page"/> at once.</summary>
    public void SetPages(int pages, float width, Button? prev, Button? next, Image[]? bullets, int page)
    {
        _pages = pages;
        _width = width;
        _threshold = MathF.Min(width * 0.25f, 100);
        _content = Node.Children.Count > 0 ? Node.Children[0] : null;
        _next = next;
        _prev = prev;
        _bullets = bullets;
        _next?.AddListener(() => NextPage(false));
        _prev?.AddListener(() => PrevPage(false));
        HoldSinglePage();
        Adjust(page);
    }

    /// <summary>Changes the page count and shows <paramref name="page"/> at once (0 keeps the current page if it still exists).</summary>
    public void ChangePages(int pages, int page)
    {
        // The page shown is read under the old count: under the new one the same x names another page.
        if (page == 0) page = Math.Min(CurrentPage(), pages);
        _pages = pages;
        HoldSinglePage();
        Adjust(page);
    }

    /// <summary>Eases to the next page; a swipe (<paramref name="fast"/>) past the last page eases back onto it.</summary>
    public void NextPage(bool fast)
    {
        if (!fast && CurrentPage() >= _pages) return;
        _lerp = true;
        var c = CurrentPage();
        _target = Math.Min(c + 1, _pages);
        if (c + 1 >= _pages && _next is not null) _next.Interactable = false;
        if (_prev is not null) _prev.Interactable = true;
        ChangeBullets(_target);
    }

    /// <summary>Eases to the previous page; a swipe (<paramref name="fast"/>) before the first page eases back onto it.</summary>
    public void PrevPage(bool fast)
    {
        if (!fast && CurrentPage() <= 1) return;
        _lerp = true;
        var c = CurrentPage();
        _target = Math.Max(c - 1, 1);
        if (c - 1 <= 1 && _prev is not null) _prev.Interactable = false;
        if (_next is not null) _next.Interactable = true;
        ChangeBullets(_target);
    }

    /// <summary>Places the content on <paramref name="page"/> without easing and updates the buttons and bullets.</summary>
    public void Adjust(int page)
    {
        if (_content is not null)
        {
            var p = _content.LocalPosition;
            _content.LocalPosition = p with { X = Position(page) };
            _start = _content.LocalPosition.X;
        }
        if (_next is not null) _next.Interactable = page != _pages;
        if (_prev is not null) _prev.Interactable = page != 1;
        ChangeBullets(page);
    }

    /// <summary>The page (from 1) nearest to where the content last rested or began easing; halves go to the even page.</summary>
    public int CurrentPage()
    {
        // Before any spacing is set every position is page 1.
        if (_width == 0) return 1;
        var v = (_pages - 1 - _start / _width) * 0.5f + 1;
        return (int)MathF.Round(v, MidpointRounding.ToEven);
    }

    /// <summary>The page being eased to, or the page shown when at rest.</summary>
    public int TargetPage => _lerp ? _target : CurrentPage();

    /// <summary>Lights the bullet of <paramref name="page"/> and greys the others among the first pages.</summary>
    public void ChangeBullets(int page)
    {
        if (_bullets is null) return;
        var count = Math.Min(_pages, _bullets.Length);
        for (var i = 0; i < count; i++)
            _bullets[i].Color = page == i + 1 ? Palette.BulletOn : Palette.BulletGrey;
    }

    protected override void Update(float deltaTime)
    {
        if (!_lerp || _pages <= 1 || _content is null) return;
        var p = _content.LocalPosition;
        var x = p.X;
        _start = x;
        var f = Math.Clamp(deltaTime * 10, 0f, 1f);
        var goal = Position(_target);
        x += (goal - x) * f;
        _content.LocalPosition = new(x, p.Y, 0);
        var d = MathF.Abs(x - goal);
        if (d < 0.005f) _lerp = false;
        if (d < 10) ChangeBullets(_target);
        if (_drag) _timer++;
    }

    /// <summary>
    /// A single page never eases, and the scroll area has no elastic edges to bring it back, so a lone
    /// page is not dragged at all rather than left wherever the pointer let go of it.
    /// </summary>
    private void HoldSinglePage()
    {
        if (Node.GetComponent<ScrollArea>() is { } scroll) scroll.Horizontal = _pages > 1;
    }

    /// <summary>The content's x for page <paramref name="page"/>: page 1 furthest right, pages 2 × width apart.</summary>
    private float Position(int page) => _width * (_pages - 2 * page + 1);
}
