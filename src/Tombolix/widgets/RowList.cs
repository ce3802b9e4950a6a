using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// A vertical list of rows seen through its node (a masked window): a drag scrolls it (its <see cref="ScrollArea"/>),
/// the mouse wheel steps it a row at a time, and it never scrolls past its first or last row.
/// </summary>
public sealed class RowList : Component, INavigateHandler
{
    private float _rowHeight;
    private float _travel;

    /// <summary>The node the rows lie in, moved up and down inside the list's window.</summary>
    public Node? Content { get; private set; }

    // The content's height above the window's centre when its first row is at the top: offset 0.
    private float _top;

    /// <summary>
    /// Shows <paramref name="content"/> (rows of <paramref name="rowHeight"/> stacked from its top, <paramref name="height"/> in all)
    /// through the list's window, scrolled to its top.
    /// </summary>
    public void Show(Node content, float rowHeight, float height)
    {
        Content = content;
        _rowHeight = rowHeight;
        _travel = Math.Max(0, height - Node.Size.Y);
        _top = height / 2 - Node.Size.Y / 2;
        Node.GetComponent<ScrollArea>()!.Content = content;
        ScrollTo(0);
    }

    /// <summary>Scrolls by whole rows: negative up, positive down.</summary>
    public void OnNavigate(int steps)
    {
        if (Content is null) return;
        ScrollTo(Offset + steps * _rowHeight);
    }

    /// <summary>Scrolls as little as it takes for the content's span from <paramref name="y"/> (its top edge, down from the content's top) of <paramref name="height"/> to be in view.</summary>
    public void Reveal(float y, float height)
    {
        if (y < Offset) ScrollTo(y);
        else if (y + height > Offset + Node.Size.Y) ScrollTo(y + height - Node.Size.Y);
    }

    // How far the content is scrolled down from its top, in content units.
    private float Offset => Content is null ? 0 : Content.LocalPosition.Y + _top;

    private void ScrollTo(float offset)
    {
        if (Content is null) return;
        var p = Content.LocalPosition;
        Content.LocalPosition = p with { Y = Math.Clamp(offset, 0, _travel) - _top };
    }

    // A drag or its glide may carry the content past an end: hold it there.
    protected override void Update(float deltaTime)
    {
        if (Content is null) return;
        var offset = Offset;
        if (offset < 0 || offset > _travel) ScrollTo(offset);
    }
}
