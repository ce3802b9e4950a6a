using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Widgets;

/// <summary>The game view's pager: a horizontal scroll area over a panel, page buttons and four bullets.</summary>
internal sealed class PagerFixture
{
    public const float Width = 260;

    public PagerFixture(int pages = 4, int page = 1)
    {
        Panel = W.Child("Panel");
        Scroll = W.Node.AddComponent<ScrollArea>();
        Scroll.Content = Panel;
        Scroll.Vertical = false;
        Prev = W.Child("Prev Page", W.Host.Scene.Root).AddComponent<Button>();
        Next = W.Child("Next Page", W.Host.Scene.Root).AddComponent<Button>();
        Bullets = new Image[4];
        for (var i = 0; i < Bullets.Length; i++) Bullets[i] = W.Child($"Bullet {i}", W.Host.Scene.Root).AddComponent<Image>();
        W.Widget.SetPages(pages, Width, Prev, Next, Bullets, page);
    }

    public WidgetHost<Paging> W { get; } = new("ScrollView");
    public Paging Pager => W.Widget;
    public Node Panel { get; }
    public ScrollArea Scroll { get; }
    public Button Prev { get; }
    public Button Next { get; }
    public Image[] Bullets { get; }

    public float X => Panel.LocalPosition.X;

    /// <summary>Where page <paramref name="page"/> of <paramref name="pages"/> rests.</summary>
    public static float At(int page, int pages = 4) => Width * (pages - 2 * page + 1);

    /// <summary>The page whose bullet is lit, or 0 when none is.</summary>
    public int LitBullet => Array.FindIndex(Bullets, b => b.Color == Color.White) + 1;

    /// <summary>
    /// Drags across the node as the pointer router delivers it to every handler on the node: a begin,
    /// <paramref name="moves"/> equal moves with <paramref name="framesPerMove"/> frames between them, an end.
    /// </summary>
    public void Drag(float dx, int moves = 5, int framesPerMove = 1)
    {
        var at = Vector2.Zero;
        var step = new Vector2(dx / moves, 0);
        Each<IBeginDragHandler>(h => h.OnBeginDrag(new PointerEvent(at, Vector2.Zero, at)));
        for (var i = 0; i < moves; i++)
        {
            W.Frames(framesPerMove);
            at += step;
            Each<IDragHandler>(h => h.OnDrag(new PointerEvent(at, step, Vector2.Zero)));
        }
        Each<IEndDragHandler>(h => h.OnEndDrag(new PointerEvent(at, Vector2.Zero, Vector2.Zero)));
    }

    private void Each<THandler>(Action<THandler> call)
    {
        foreach (var c in W.Node.Components)
            if (c is THandler h) call(h);
    }
}
