using System.Globalization;
using Tombolix.Engine;

namespace Tombolix.Tests.Play;

/// <summary>
/// The booted game seen from the player's seat: start a game, watch the stand and the board, press cells and
/// buttons through real hit testing. Card nodes share one name, so a card is reached by its place on the pager.
/// </summary>
public sealed class BingoTable : IDisposable
{
    public const string View = "GameView";
    public const string Contents = View + "/Contents";
    public const string Bottom = Contents + "/Bottom Menu";
    public const string NextBall = Bottom + "/Next Ball";
    public const string ItemButton = Bottom + "/Item Group/Item Button";
    public const string ItemIcon = ItemButton + "/Item Icon";
    public const string Gage = Bottom + "/Item Group/Item Gage";
    public const string Ball = Contents + "/BallStand/Ball";
    public const string StateLine = Contents + "/State Board";
    public const string RewardLine = Contents + "/Bingo Reward";
    public const string PanelPath = Contents + "/ScrollView/Panel";

    public BingoTable(int seed = 1, SystemLanguage language = SystemLanguage.English, string? items = null, int? cards = null,
        bool gamesOffRecord = false, Action<GameHarness>? beforeBoot = null) =>
        Harness = new GameHarness(new HarnessOptions { Seed = seed, Language = language, GamesOffRecord = gamesOffRecord }, beforeBoot: h =>
        {
            if (items is not null) h.Store.SetString(SavedKeys.Items, items);
            if (cards is not null) h.Store.SetInt(SavedKeys.Cards, cards.Value);
            beforeBoot?.Invoke(h);
        });

    public GameHarness Harness { get; }
    public Game Game => Harness.Game;
    public Engine.Headless.HeadlessHost Host => Harness.Host;

    /// <summary>Steps frames until the condition holds; fails when it has not after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; !condition(); t += 1f / 60f)
        {
            if (t > seconds) throw new TimeoutException($"Still waiting after {seconds} s of game time.");
            Host.Step();
        }
    }

    /// <summary>Runs the clock until the given number of balls has been drawn.</summary>
    public void RunToBall(int balls) => RunUntil(() => Game.__ball_count >= balls, balls * 11 + 5);

    /// <summary>The number on the ball now on the stand.</summary>
    public int StandBall => int.Parse(Host.Text(Ball + "/Number"), CultureInfo.InvariantCulture);

    /// <summary>The numbers the board shows lit on their column's disc, in board order.</summary>
    public List<int> LitNumbers()
    {
        var lit = new List<int>();
        for (var n = 1; n <= 75; n++)
            if (Host.ColorOf($"{Contents}/Board/BoardBG_{n}").A > 0) lit.Add(n);
        return lit;
    }

    public Node Card(int card) => Host.Find(PanelPath).Children[card];

    public Node Cell(int card, int x, int y) => Card(card).Find($"Cell_{x}_{y}")!;

    /// <summary>The number printed on a cell.</summary>
    public int NumberOn(int card, int x, int y) => int.Parse(Cell(card, x, y).Find("Number")!.GetComponent<Label>()!.Text, CultureInfo.InvariantCulture);

    public bool IsStamped(int card, int x, int y) => Cell(card, x, y).Find("Stamp")!.ActiveInHierarchy;

    /// <summary>True when the node is switched on in the tree and its graphic is not fully transparent.</summary>
    public static bool IsShown(Node node) =>
        node.ActiveInHierarchy && (node.GetComponent<Graphic>() is not { } g || g.DrawColor.A > 0);

    public Button BingoButton(int card) => Card(card).Find("Bingo")!.GetComponent<Button>()!;

    /// <summary>Calls the numbers printed on the given cells of a card, as if their balls had come.</summary>
    public void CallNumbersOf(int card, params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) Game.CallNumber(NumberOn(card, x, y));
    }

    /// <summary>How many cells of the card show a stamp, the free centre included.</summary>
    public int StampedCount(int card)
    {
        var count = 0;
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                if (IsStamped(card, x, y)) count++;
        return count;
    }

    /// <summary>Shows the card's page with the pager buttons and lets the pager settle.</summary>
    public void TurnTo(int card)
    {
        var page = Host.Find(Contents + "/ScrollView").GetComponent<Paging>()!;
        while (page.CurrentPage() < card + 1) { Harness.Press(Contents + "/Next Page"); Host.Run(1.5f); }
        while (page.CurrentPage() > card + 1) { Harness.Press(Contents + "/Prev Page"); Host.Run(1.5f); }
    }

    /// <summary>Presses a node at its centre through real hit testing, after checking that it is what the press reaches.</summary>
    public void Press(Node node) => Harness.Press(node);

    public void PressCell(int card, int x, int y) => Press(Cell(card, x, y));

    public void PressBingo(int card) => Press(Card(card).Find("Bingo")!);

    /// <summary>Presses every undaubed cell of the card whose number the board shows lit; returns how many.</summary>
    public int DaubLit(int card)
    {
        var lit = LitNumbers();
        var pressed = 0;
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                if ((x, y) != (2, 2) && !IsStamped(card, x, y) && lit.Contains(NumberOn(card, x, y)))
                {
                    PressCell(card, x, y);
                    pressed++;
                }
        return pressed;
    }

    /// <summary>The largest scale the node shows over the next <paramref name="seconds"/> of play.</summary>
    public float MaxScaleOver(string path, float seconds)
    {
        var node = Host.Find(path);
        var max = node.LocalScale;
        for (var s = 0f; s < seconds; s += 1f / 60f)
        {
            Host.Step();
            max = Math.Max(max, node.LocalScale);
        }
        return max;
    }

    public void Dispose() => Harness.Dispose();
}
