using Color = Tombolix.Engine.Color;

namespace Tombolix;

/// <summary>The game's colours, one name each; every view, dialog and widget takes its colours from here.</summary>
internal static class Palette
{
    // backdrops and banners
    /// <summary>The lobby's plain backdrop.</summary>
    public static readonly Color LobbyBase = new(0.3f, 0.35f, 0.4f, 1);
    /// <summary>The game view's plain backdrop.</summary>
    public static readonly Color GameBase = new(0.3f, 0.4f, 0.5f, 1);
    /// <summary>The patterned picture laid faintly over a backdrop.</summary>
    public static readonly Color BackdropLayer = new(1, 1, 1, 0.3f);
    /// <summary>The dimmer of most dialogs, and the ready banner's band.</summary>
    public static readonly Color Dim = new(0, 0, 0, 0.5f);
    /// <summary>The pause dialog's darker dimmer: the game behind it is on hold.</summary>
    public static readonly Color PauseDim = new(0, 0, 0, 0.8f);
    /// <summary>The result dialog's grey dimmer.</summary>
    public static readonly Color ResultDim = new(0.5f, 0.5f, 0.5f, 0.5f);
    /// <summary>The light dimmer behind the cross-promotion banner.</summary>
    public static readonly Color BannerDim = new(0, 0, 0, 0.3f);
    /// <summary>The band of the "Game Over" banner.</summary>
    public static readonly Color GameOverBand = new(0, 0, 0, 0.75f);

    // the statistics screen's charts
    /// <summary>The player's own games in a chart.</summary>
    public static readonly Color ChartBar = new(0.25f, 0.55f, 0.85f, 1);
    /// <summary>What the rules expect, drawn over the player's bars.</summary>
    public static readonly Color ChartExpected = new(0.9f, 0.45f, 0.1f, 1);
    /// <summary>Cards and items spent or used.</summary>
    public static readonly Color ChartSpent = new(0.85f, 0.3f, 0.3f, 1);
    /// <summary>Cards and items won.</summary>
    public static readonly Color ChartWon = new(0.2f, 0.65f, 0.35f, 1);
    /// <summary>The running balance of cards.</summary>
    public static readonly Color ChartBalance = new(0.45f, 0.3f, 0.7f, 1);
    /// <summary>A chart's axes and its zero line.</summary>
    public static readonly Color ChartAxis = new(0.45f, 0.45f, 0.45f, 1);

    // icons and texts
    /// <summary>Icons on white round buttons and in dialog headers.</summary>
    public static readonly Color IconBlue = new(0.1f, 0.4f, 0.7f, 1);
    /// <summary>Icons and captions on the blue plates: dialog buttons, "Next Ball", Play Again; dark enough for 4.5:1 on the deepest plate.</summary>
    public static readonly Color ButtonText = new(0.04f, 0.14f, 0.28f, 1);
    /// <summary>The body text of the alert, confirm and settings dialogs.</summary>
    public static readonly Color BodyText = new(100 / 255f, 90 / 255f, 90 / 255f, 1);
    /// <summary>A board number whose ball has not come yet: solid, so it reads on the board's cream; a called one sits on its column's colour.</summary>
    public static readonly Color UnlitNumber = new(100 / 255f, 90 / 255f, 90 / 255f, 1);
    /// <summary>The numbers printed on the cards and the values in dialog rows.</summary>
    public static readonly Color ValueGrey = new(81 / 255f, 81 / 255f, 81 / 255f, 1);
    /// <summary>The pause dialog's title.</summary>
    public static readonly Color PauseTitle = new(61 / 255f, 61 / 255f, 61 / 255f, 1);
    /// <summary>The captions under the settings dialog's round buttons.</summary>
    public static readonly Color SettingCaption = new(105 / 255f, 105 / 255f, 105 / 255f, 1);
    /// <summary>The captions of the result dialog's rows.</summary>
    public static readonly Color ResultCaption = new(150 / 255f, 150 / 255f, 150 / 255f, 1);
    /// <summary>The one-line hint under the patterns sheet's title.</summary>
    public static readonly Color PatternHint = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>The frames of dialog rows and their captions.</summary>
    public static readonly Color FrameBlue = new(0.4f, 0.5f, 0.6f, 1);
    /// <summary>The frames of the settings dialog's statistics, and their captions.</summary>
    public static readonly Color StatFrame = new(0, 0.35f, 0.5f, 1);
    /// <summary>The rating stars of the settings dialog.</summary>
    public static readonly Color Star = new(1, 0.92156863f, 0.015686275f, 1);
    /// <summary>The caption of the result dialog's Leaderboard button.</summary>
    public static readonly Color LeaderboardCaption = new(0.75f, 0.8f, 1, 1);
    /// <summary>The icon and caption of the green Home plate.</summary>
    public static readonly Color HomeGreen = new(0, 0.46f, 0.36f, 1);

    // the lobby
    /// <summary>The outline of the card count on the start buttons.</summary>
    public static readonly Color StartOutline = new(0.6156863f, 0.17254902f, 0.1254902f, 1);
    /// <summary>The plate behind the card stock.</summary>
    public static readonly Color StockPlate = new(0.44f, 0.54f, 0.64f, 1);
    /// <summary>The card stock's number.</summary>
    public static readonly Color StockNumber = new(0.9f, 1, 1, 1);
    /// <summary>The item stocks' numbers.</summary>
    public static readonly Color ItemNumber = new(0.8f, 0.9f, 1, 1);
    /// <summary>The band behind a stock's tooltip.</summary>
    public static readonly Color TooltipBand = new(0.36f, 0.36f, 0.36f, 0.5f);
    /// <summary>The thin bar marking the end of the hourly bonus bar's fill.</summary>
    public static readonly Color BonusDelimiter = new(0.8f, 0.8f, 0.8f, 1);
    /// <summary>The plate behind the free-cards view's card stock.</summary>
    public static readonly Color CardViewPlate = new(0.85f, 0.85f, 0.85f, 1);
    /// <summary>The free-cards and free-items views' countdown digits, dark enough for their grey plate.</summary>
    public static readonly Color CountdownText = new(81 / 255f, 81 / 255f, 81 / 255f, 1);
    /// <summary>The caption of the mint advert buttons.</summary>
    public static readonly Color AdvertGreen = new(0, 0.45f, 0.35f, 1);

    // the free-items view
    /// <summary>The faint plates behind the free-items view's stocks.</summary>
    public static readonly Color StockSlot = new(1, 1, 1, 0.3f);
    /// <summary>The prize wheel's slices.</summary>
    public static readonly Color WheelGreen = new(0.25f, 0.9f, 0.5f, 1);
    public static readonly Color WheelYellow = new(1, 0.9f, 0.2f, 1);
    public static readonly Color WheelBlue = new(0.35f, 0.7f, 1, 1);
    public static readonly Color WheelPink = new(1, 0.35f, 0.45f, 1);

    // the game view
    /// <summary>Fully transparent white: an unlit board background, the card panel.</summary>
    public static readonly Color ClearWhite = new(1, 1, 1, 0);
    /// <summary>The logo over the board.</summary>
    public static readonly Color LogoTint = new(1, 1, 1, 0.8f);
    /// <summary>The patterns line under the logo.</summary>
    public static readonly Color HintLine = new(1, 1, 1, 0.7f);
    /// <summary>The line telling what a bingo earns now.</summary>
    public static readonly Color RewardLine = new(1, 1, 1, 0.8f);
    /// <summary>The soft dark band behind the game view's lines over the patterned backdrop, so they read on its light patches.</summary>
    public static readonly Color CaptionBand = new(0, 0, 0, 0.4f);
    /// <summary>A page bullet of a page not shown.</summary>
    public static readonly Color BulletGrey = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>A page bullet of the page shown.</summary>
    public static readonly Color BulletOn = new(1, 1, 1, 1);
    /// <summary>"Next Ball" while it does not respond.</summary>
    public static readonly Color DisabledGrey = new(0.7f, 0.7f, 0.7f, 1);

    /// <summary>Cell tints by column, B to O; the alpha keeps them faint behind the numbers.</summary>
    public static readonly Color[] CellTints =
    [
        new(1, 0, 0, 0.1f), new(1, 1, 0, 0.1f), new(0, 1, 0, 0.1f), new(0, 0, 1, 0.1f), new(1, 0, 1, 0.1f),
    ];

    /// <summary>Lit board numbers' backgrounds by column, B to O.</summary>
    public static readonly Color[] BoardColumns =
    [
        Rgb(212, 70, 38), Rgb(237, 163, 9), Rgb(40, 170, 56), Rgb(68, 62, 195), Rgb(192, 57, 180),
    ];

    /// <summary>The colour-blind-safe set of the lit board numbers' backgrounds, B to O: told apart by every common colour-vision deficiency.</summary>
    public static readonly Color[] SafeBoardColumns =
    [
        Rgb(213, 94, 0), Rgb(170, 110, 0), Rgb(0, 130, 95), Rgb(0, 100, 170), Rgb(180, 80, 140),
    ];

    /// <summary>The values on the options screen's rows.</summary>
    public static readonly Color OptionValue = new(0.04f, 0.18f, 0.4f, 1);

    /// <summary>The dark frame around a lit BINGO button.</summary>
    public static readonly Color LitFrame = new(0.05f, 0.12f, 0.35f, 1);

    // high contrast
    /// <summary>Text in high contrast: card and board numbers, near black.</summary>
    public static readonly Color ContrastText = new(0.08f, 0.08f, 0.1f, 1);
    /// <summary>The least opacity of a dialog's dimmer in high contrast.</summary>
    public const float ContrastDim = 0.8f;

    /// <summary>The keyboard's focus ring, the gold of the item gage.</summary>
    public static readonly Color FocusRing = new(1, 0.82f, 0.2f, 1);
    /// <summary>The dark band around the focus ring.</summary>
    public static readonly Color FocusEdge = new(0.1f, 0.1f, 0.2f, 1);

    /// <summary>The ring round each cell of a completed pattern until BINGO is pressed.</summary>
    public static readonly Color PatternGlow = new(1, 0.45f, 0.1f, 1);

    /// <summary>The soft ring round a called number's cell that is still undaubed.</summary>
    public static readonly Color CalledHint = new(0.15f, 0.55f, 0.95f, 0.85f);

    /// <summary>The faint outline of the cell that would complete a pattern.</summary>
    public static readonly Color OneToGoOutline = new(0.3f, 0.3f, 0.3f, 0.45f);

    /// <summary>The "1 TO GO" tag's plate and the pager bullet's dot of the card closest to a bingo.</summary>
    public static readonly Color OneToGoTag = new(0.85f, 0.2f, 0.25f, 1);

    /// <summary>The bubble of a first game's coach mark.</summary>
    public static readonly Color CoachBubble = new(0.1f, 0.25f, 0.45f, 0.95f);

    /// <summary>The countdown's dots round the ball stand.</summary>
    public static readonly Color CountdownDot = new(1, 1, 1, 0.8f);

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
}
