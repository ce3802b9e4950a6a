using Tombolix.Engine;
using Color = Tombolix.Engine.Color;

namespace Tombolix;

// The look the player's options choose: larger numbers, high contrast and the colour-blind-safe column colours.
// Every node these touch takes its colour or size from here when it is made, and is restyled here the moment an
// option changes, so a choice shows at once, in a game too.
public sealed partial class Game
{
    private const int CARD_NUMBER = 50;
    private const int BOARD_NUMBER = 22;

    /// <summary>The card numbers' size: larger inside the same cells when the player asked for larger numbers.</summary>
    private int CardNumberSize => Options.LargerNumbers ? 62 : CARD_NUMBER;

    /// <summary>The board numbers' size: larger inside the same cells when the player asked for larger numbers.</summary>
    private int BoardNumberSize => Options.LargerNumbers ? 25 : BOARD_NUMBER;

    /// <summary>An undaubed card number: near black in high contrast.</summary>
    private Color CardNumberColor => Options.HighContrast ? Palette.ContrastText : Palette.ValueGrey;

    /// <summary>A board number whose ball has not come: solid in high contrast, faint otherwise.</summary>
    private Color UnlitNumberColor => Options.HighContrast ? Palette.ContrastText : Palette.UnlitNumber;

    /// <summary>The lit board numbers' backgrounds by column, in the colour-blind-safe set when chosen.</summary>
    private Color ColumnColor(int column) => (Options.SafeColours ? Palette.SafeBoardColumns : Palette.BoardColumns)[column];

    /// <summary>The countdown digits' faint outline, in the digits' own colour of the look: it thickens them.</summary>
    private Color CountdownOutline => Legible(Palette.CountdownText) with { A = 0.3f };

    /// <summary>A dialog's dimmer: darker in high contrast, so the dialog stands out from what it covers.</summary>
    private Color DimmerColor(Color dim) => Options.HighContrast ? dim with { A = Math.Max(dim.A, Palette.ContrastDim) } : dim;

    // The game view's patterns line under the logo.
    private Label _hint_text = null!;

    /// <summary>A faint white line of the game view: opaque in high contrast.</summary>
    private Color FaintLine(Color faint) => Options.HighContrast ? Color.White : faint;

    /// <summary>A text colour in the look of the options: in high contrast, dark text is drawn darker still.</summary>
    private Color Legible(Color text)
    {
        if (!Options.HighContrast || 0.2126f * text.R + 0.7152f * text.G + 0.0722f * text.B >= 0.5f) return text;
        return new Color(text.R * 0.35f, text.G * 0.35f, text.B * 0.35f, 1);
    }

    /// <summary>Gives a card's cell the look of the options: its number's size and colour, its daub's outline.</summary>
    private void StyleCell(Cell cell)
    {
        if (cell.number is not { } number || cell.stamp is not { } stamp) return;
        number.FontSize = CardNumberSize;
        if (!cell.isMarked) number.Color = CardNumberColor;
        Outlined(stamp.Node, Options.HighContrast);
    }

    /// <summary>Gives a board number the look of the options, called or not.</summary>
    private void StyleBoardNumber(int number)
    {
        var label = _number_text[number - 1];
        var called = __numbers_called.Contains(number);
        label.FontSize = BoardNumberSize;
        var column = ColumnColor((number - 1) / 15);
        label.Color = !called ? UnlitNumberColor : TextOn(column);
        if (called) _number_bg[number - 1].Color = column;
        Outlined(_number_bg[number - 1].Node, Options.HighContrast && called);
    }

    // White, as the board is drawn, or black on a column too light for white to reach 3:1 (the yellow one).
    private static Color TextOn(Color background)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        var luminance = 0.2126f * Linear(background.R) + 0.7152f * Linear(background.G) + 0.0722f * Linear(background.B);
        return 1.05f / (luminance + 0.05f) < 3 ? Color.Black : Color.White;
    }

    // A distinct dark outline on a node in high contrast; none otherwise.
    private static void Outlined(Node node, bool on)
    {
        var outline = node.GetComponent<Outline>();
        if (!on)
        {
            if (outline is not null) outline.Enabled = false;
            return;
        }
        outline ??= node.AddComponent<Outline>();
        outline.Enabled = true;
        outline.EffectColor = Color.Black;
        outline.EffectDistance = new System.Numerics.Vector2(2, -2);
    }

    /// <summary>Restyles every board number and every card cell standing now after an option of the look changed; dialogs opened from now on take their dimmers from it.</summary>
    private void RestyleAll()
    {
        Scene.TextHalo = Options.HighContrast;
        _hint_text.Color = FaintLine(Palette.HintLine);
        _reward_text.Color = FaintLine(Palette.RewardLine);
        for (var n = 1; n <= _number_text.Count; n++) StyleBoardNumber(n);
        foreach (var cells in _cells)
            foreach (var cell in cells)
                if (cell is { IsDestroyed: false }) StyleCell(cell);
    }
}
