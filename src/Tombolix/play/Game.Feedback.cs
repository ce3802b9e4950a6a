using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// Answers a player sees as well as hears: a daub on a number not called shakes its cell, a press on a BINGO not
// lit shakes the button with "NOT YET" under it for a moment; a toast tells what an advert paid, or why nothing.
public sealed partial class Game
{
    /// <summary>Seconds the "NOT YET" caption stays under a BINGO pressed too soon.</summary>
    internal const float NOT_YET_TIME = 1;

    private Label _notYet = null!;
    private float _notYetLeft;

    // The caption under the shown card's BINGO, between the card's clip and the pager's bullets; hidden.
    private void BuildNotYet(Node contents)
    {
        var caption = Put(CreateLabel("Not Yet", COMMON_FONT, Localize("NOT YET", "아직 아니에요"), 26, Color.White,
            new Vector2(300, 34), TextAlignment.MiddleCenter, 1), contents, new Vector3(0, -340, 0));
        caption.AddComponent<Outline>().EffectColor = Color.Black;
        caption.SetActive(false);
        _notYet = caption.GetComponent<Label>()!;
    }

    /// <summary>A short shake of the node, the visible half of a tick.</summary>
    private static void Refuse(Node node) => (node.GetComponent<Shake>() ?? node.AddComponent<Shake>()).Run();

    /// <summary>A press on a card's BINGO with no pattern complete: the button shakes and "NOT YET" shows under it.</summary>
    private void RefuseBingo(int card)
    {
        if (!isPlaying || _cards[card].isBingo || _cards[card]._bingo is not { } bingo) return;
        Refuse(bingo.Node);
        _notYet.Node.SetActive(true);
        _notYetLeft = NOT_YET_TIME;
    }

    private void TickNotYet(float dt)
    {
        if (_notYetLeft <= 0) return;
        _notYetLeft -= dt;
        if (_notYetLeft <= 0 || !isPlaying) _notYet.Node.SetActive(false);
    }

    /// <summary>
    /// In the Korean game, a caption under a banner's English picture ("READY", "START!", "GAME OVER"), which is
    /// kept as it is drawn; null in English.
    /// </summary>
    private Label? KoreanCaption(Node banner, string text)
    {
        if (__lang != "ko") return null;
        var caption = Put(CreateLabel("Korean Caption", COMMON_FONT, text, 32, Color.White, new Vector2(400, 50),
            TextAlignment.MiddleCenter, 1), banner, new Vector3(0, -72, 0));
        caption.AddComponent<Outline>().EffectColor = Color.Black;
        return caption.GetComponent<Label>()!;
    }

    /// <summary>Seconds a toast stands before it rises and fades.</summary>
    internal const float TOAST_TIME = 2.5f;

    /// <summary>
    /// A line that tells the player what just happened, low on the view over any dialog there, for a few seconds. On
    /// the free-cards or free-items view it stands in the view's dialog and goes with it.
    /// </summary>
    internal Node Toast(Node view, string text)
    {
        var parent = view;
        if (view == cardView || view == itemView)
            parent = view.Children.LastOrDefault(c => !c.IsDestroyed) ?? mainView;
        var toast = Put(CreateLabel("Toast", COMMON_FONT, text, 30, Color.White, new Vector2(640, 60), TextAlignment.MiddleCenter, 1),
            parent, new Vector3(W_POSITION.X, W_POSITION.Y - 470, -40));
        toast.AddComponent<Outline>().EffectColor = Color.Black;
        toast.AddComponent<Change>().FadeOut(TOAST_TIME, 0.5f);
        return toast;
    }
}
