using System.Globalization;
using System.Numerics;
using System.Text;
using Tombolix.Engine;

namespace Tombolix.Tests.Soak;

/// <summary>
/// A seeded player who presses what it can see and reach at random moments: single presses, double presses, presses
/// during the banners and under dialogs, swipes over the cards, taps beside any button, F1, "?" and Escape, with a
/// liking for calling numbers and BINGO so games end. After every frame it checks what must always hold: stocks
/// never negative, a game charged once, a game in play keeps calling balls and is paused only while something holds
/// it, every game reaches its end or the lobby, and the lobby at rest holds the nodes it held at boot. A broken rule throws with the seed and the player's last steps.
/// </summary>
internal sealed class RandomPlayer
{
    /// <summary>A game that has gone on this long, in game time, has not reached its end: at most 40 balls of 10 s.</summary>
    private const float LongestGame = 480;

    private readonly GameHarness _h;
    private readonly Random _random;
    private readonly int _seed;
    private readonly Queue<string> _steps = new();
    private int _lobbyNodes;
    private List<string> _lobbyPaths = [];

    // the bookkeeping of the game under way
    private bool _charged;
    private int _cardsSeen;
    private double _startedAt = -1;
    private double _runningSinceBall;
    // The slowest speed of play chosen since the last ball: a ball on its way keeps the share of its wait it had.
    private float _slowestSinceBall = 1;
    private int _ballsSeen;
    private double _hiddenSince = -1;
    private bool _gameWasShown;

    public RandomPlayer(GameHarness harness, int seed)
    {
        _h = harness;
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Games that reached their result dialog or were left for the lobby.</summary>
    public int GamesFinished { get; private set; }

    /// <summary>How often the lobby was found at rest and its nodes counted.</summary>
    public int LobbyChecks { get; private set; }

    /// <summary>Plays until <paramref name="games"/> games have finished; throws when a rule breaks.</summary>
    public void Play(int games)
    {
        // The lobby as it settles after the boot (the adverts' banner loaded, the first launch's line about the
        // keys gone) is the one a game must leave behind.
        _h.Run(3);
        for (var i = 0; i < 60 * 2 * Game.KeysHintSeconds && _h.Host.Exists(KeysHint); i++) _h.Step();
        _lobbyNodes = LobbyNodes();
        _lobbyPaths = LobbyPaths();
        _cardsSeen = Game.__cards_total;
        while (GamesFinished < games)
        {
            Act();
            var frames = _random.Next(1, 40);
            for (var i = 0; i < frames; i++) Frame();
        }
    }

    private const string KeysHint = "MainView/Contents/Bottom Menu/Keys Hint";

    private Game Game => _h.Game;
    private Scene Scene => _h.Scene;
    private double Now => Scene.Time;

    // one action at a random moment
    private void Act()
    {
        var roll = _random.NextDouble();
        if (roll < 0.04) { Tap(RandomPoint(), "tap anywhere"); return; }
        if (roll < 0.08 && _h.Host.Exists(BingoCards) && Game.gameView.ActiveInHierarchy)
        {
            Swipe();
            return;
        }
        if (roll < 0.11)
        {
            // The keys that open and close the keys sheet and the dialogs, the pause dialog among them.
            var key = Keys[_random.Next(Keys.Length)];
            Note($"{Now:F2}s key {key}");
            Scene.Keys.Press(key, shift: false);
            Frame();
            return;
        }
        var target = PickControl();
        if (target is null) return;
        var at = Centre(target);
        Tap(at, target.Path);
        if (roll < 0.2) Tap(at, "again: " + target.Path);
    }

    private const string BingoCards = "GameView/Contents/ScrollView";

    private static readonly Key[] Keys = [Key.F1, Key.Question, Key.Escape];

    // A button that is switched on and answers presses, weighted towards what ends a game (a BINGO that can be
    // called, a cell whose number was called, "Next Ball"), drawn until one is what a press at its centre reaches.
    private Node? PickControl()
    {
        _choices.Clear();
        Collect(Scene.Root);
        while (_choices.Count > 0)
        {
            var pick = _random.Next(_choices.Sum(c => c.Weight));
            var i = 0;
            while (pick >= _choices[i].Weight) pick -= _choices[i++].Weight;
            if (Reaches(_choices[i].Node)) return _choices[i].Node;
            _choices.RemoveAt(i);
        }
        return null;
    }

    private readonly List<(Node Node, int Weight)> _choices = [];

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<Button>() is { Interactable: true, HasListeners: true }) _choices.Add((node, Weight(node)));
        foreach (var child in node.Children) Collect(child);
    }

    private int Weight(Node node)
    {
        if (node.Name == "Bingo") return 40;
        if (node.Name == "Next Ball") return 30;
        if (node.Name.StartsWith("Cell_", StringComparison.Ordinal) && node.GetComponent<Cell>() is { isMarked: false } cell)
            return Game.__numbers_called.Contains(int.Parse(cell.Node.Find("Number")!.GetComponent<Label>()!.Text, CultureInfo.InvariantCulture)) ? 12 : 1;
        return 2;
    }

    private bool Reaches(Node node) => PointerRouter.PressTarget(Scene.Input.HitTest(Centre(node))) == node;

    private static Vector2 Centre(Node node)
    {
        var rect = node.LocalRect();
        return Vector2.Transform(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), node.WorldMatrix());
    }

    private Vector2 RandomPoint()
    {
        var g = Game;
        return new Vector2((float)(_random.NextDouble() - 0.5) * g.S_WSIZE, (float)(_random.NextDouble() - 0.5) * g.S_HSIZE);
    }

    private void Tap(Vector2 at, string what)
    {
        Note($"{Now:F2}s press {what}");
        Scene.Input.Press(at);
        Frame();
        Scene.Input.Release(at);
        Frame();
    }

    private void Swipe()
    {
        var from = Centre(_h.Find(BingoCards)) + new Vector2(0, (float)(_random.NextDouble() - 0.5) * 400);
        var dx = (float)(_random.NextDouble() - 0.5) * 700;
        var moves = _random.Next(2, 12);
        Note($"{Now:F2}s swipe {dx:F0} in {moves}");
        Scene.Input.Press(from);
        Frame();
        for (var i = 1; i <= moves; i++)
        {
            Scene.Input.Move(from + new Vector2(dx * i / moves, 0));
            Frame();
        }
        Scene.Input.Release(from + new Vector2(dx, 0));
        Frame();
    }

    // one frame of uneven length, as under load, then the rules
    private void Frame()
    {
        _h.Step(_random.Next(3) == 0 ? 1f / 60 : 1f / 10);
        Check();
    }

    private void Check()
    {
        var g = Game;
        Require(g.__cards_total >= 0 && g.__items.All(n => n >= 0), "a stock went below zero");

        // A fall of the card stock is a game's charge: once per game, by the game's cards.
        if (g.__cards_total < _cardsSeen)
        {
            Require(!_charged, "a game was charged twice");
            Require(_cardsSeen - g.__cards_total == g.__cards_game, $"a charge of {_cardsSeen - g.__cards_total} for a game of {g.__cards_game} cards");
            _charged = true;
            _startedAt = Now;
            _runningSinceBall = 0;
            _slowestSinceBall = g.Options.IntervalFactor;
            _ballsSeen = 0;
        }
        _cardsSeen = g.__cards_total;
        // Back in the lobby after a game, however it was left.
        var gameShown = g.gameView.ActiveSelf;
        if (_gameWasShown && !gameShown && !g.isPlaying) CheckLobbyAtRest();
        _gameWasShown = gameShown;
        if (_startedAt < 0) return;

        // A game under way calls its balls: the first once the ready banner is over, then one an interval of
        // running clock apart (a pause holds the clock) at the speed of play.
        if (g.__ball_count != _ballsSeen)
        {
            _ballsSeen = g.__ball_count;
            _runningSinceBall = 0;
            _slowestSinceBall = g.Options.IntervalFactor;
        }
        else if (g.isPlaying && !g.isPaused)
        {
            _runningSinceBall += Scene.DeltaTime;
        }
        _slowestSinceBall = Math.Max(_slowestSinceBall, g.Options.IntervalFactor);
        Require(_runningSinceBall < (g.__cards_game * 1.5f + 4) * _slowestSinceBall + 0.5f, "a game in play stopped calling balls");
        // The slowest speed of play stretches a game by as much.
        Require(Now - _startedAt < LongestGame * (int)PlaySpeed.Slowest / 100f, "a game went on without end");
        // Only the ready banner, the pause dialog, the keys sheet, the options and the statistics screens hold a game in play paused.
        Require(!g.isPlaying || !g.isPaused || new[] { "GameView/Game Start", DialogPaths.PausedDimmer, DialogPaths.KeysSheetDimmer, "BannerView/Options", "BannerView/Statistics" }
            .Any(_h.Host.Exists),
            "a game in play stays paused with nothing holding it");
        // The lobby never stands for long over a game said to be in play (the ready banner hides it for a second).
        if (g.isPlaying && !g.gameView.ActiveSelf) { if (_hiddenSince < 0) _hiddenSince = Now; }
        else _hiddenSince = -1;
        Require(_hiddenSince < 0 || Now - _hiddenSince < 1.5, "the lobby stands while a game is in play");
        // Nor does a view of the lobby stand over the game.
        Require(!g.isPlaying || !g.gameView.ActiveSelf || new[] { g.cardView, g.itemView }.All(v => v.Children.All(c => c.IsDestroyed)),
            "a view of the lobby stands over a game in play");

        // The game has ended (its result shows) or been left for the lobby.
        var ended = !g.isPlaying && g.gameView.ActiveSelf && _h.Host.Exists(DialogPaths.Result);
        var left = !g.isPlaying && !g.gameView.ActiveSelf;
        if (!ended && !left) return;
        GamesFinished++;
        _charged = false;
        _startedAt = -1;
        Note($"{Now:F2}s game {GamesFinished} {(ended ? "ended" : "left")} after {g.__ball_count} balls");
    }

    // Once the lobby is at rest (no dialog, no view over it, its effects run out) it holds the nodes it held at boot.
    private void CheckLobbyAtRest()
    {
        for (var i = 0; i < 240 && !LobbyQuiet(); i++) _h.Step(1f / 30);
        if (!LobbyQuiet()) return;
        _h.Run(3);
        LobbyChecks++;
        if (LobbyNodes() == _lobbyNodes) return;
        var now = LobbyPaths();
        var extra = now.Except(_lobbyPaths).Take(5);
        var gone = _lobbyPaths.Except(now).Take(5);
        Require(false, $"the lobby at rest holds {LobbyNodes()} nodes, not the {_lobbyNodes} it held at boot " +
            $"(new: {string.Join(", ", extra)}; gone: {string.Join(", ", gone)})");
    }

    private bool LobbyQuiet() =>
        !Game.gameView.ActiveSelf && !Game.isPlaying &&
        Scene.Root.Children.All(v => v.Name switch
        {
            "Cover" => v.IsDestroyed,
            "Game" or "MainView" or "GameView" => true,
            // the house adverts' banner stays; an interstitial over the lobby does not
            "HouseAds" => v.Children.All(c => c.IsDestroyed || c.Name == "House Banner"),
            _ => v.Children.All(c => c.IsDestroyed),
        }) &&
        Game.mainView.Children.All(c => c.IsDestroyed || c.GetComponent<FocusScope>() is null);

    // Every node but the last game's deal and ball, which the hidden game view keeps until the next deal.
    private int LobbyNodes() =>
        Count(Scene.Root) - Count(_h.Find("GameView/Contents/ScrollView/Panel")) - Count(_h.Find("GameView/Contents/BallStand"));

    private List<string> LobbyPaths()
    {
        var paths = new List<string>();
        void Walk(Node n)
        {
            if (n.IsDestroyed) return;
            paths.Add(n.Path);
            if (n.Name is "Panel" or "BallStand") return;
            foreach (var c in n.Children) Walk(c);
        }
        Walk(Scene.Root);
        return paths;
    }

    private static int Count(Node node) => 1 + node.Children.Where(c => !c.IsDestroyed).Sum(Count);

    private void Note(string step)
    {
        _steps.Enqueue(step);
        if (_steps.Count > 40) _steps.Dequeue();
    }

    private void Require(bool holds, string broken)
    {
        if (holds) return;
        var report = new StringBuilder($"Seed {_seed}, game {GamesFinished + 1}, at {Now:F2} s: {broken}. Last steps:");
        foreach (var step in _steps) report.Append("\n  ").Append(step);
        throw new InvalidOperationException(report.ToString());
    }
}
