using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The lobby's tooltips on the card and item stocks: one at a time, each gone three seconds after it shows.
public sealed partial class Game
{
    /// <summary>Replaces the tooltip shown (if any) by one with <paramref name="text"/> at (0, −380) of <paramref name="contents"/>, removed after 3 s.</summary>
    private void ShowTooltip(Node contents, string text)
    {
        // At once, not at the end of the frame, so two presses in one frame still leave a single tooltip.
        if (tooltip is { IsDestroyed: false }) Scene.DestroyImmediate(tooltip);
        var shown = tooltip = Put(CreateImage("Tooltip", SheetSprite("label_bg"), new Vector2(540, 50), Palette.TooltipBand, ImageType.Sliced),
            contents, new Vector3(0, -380, 0));
        Put(CreateLabel("Tooltip", COMMON_FONT, text, 30, Color.White, new Vector2(540, 50), TextAlignment.MiddleCenter, 1), shown, Vector3.Zero);
        // Owned by the tooltip itself: a replaced tooltip takes its pending removal with it.
        shown.StartSequence(RemoveAfter(shown, 3));
    }

    private string CardsTooltip() => Localize("BINGO CARDS: You can play {0} " + (__cards_total > 1 ? "cards." : "card."),
        "빙고 카드: {0}장 카드가 남았습니다.", __cards_total.ToString(CultureInfo.InvariantCulture));

    private string ItemTooltip(int n) => Localize("ITEM #{0}: Daub {0} Random " + (n > 1 ? "Cells" : "Cell"), "아이템{0}: 랜덤하게 {0}칸 채우기", n);
}
