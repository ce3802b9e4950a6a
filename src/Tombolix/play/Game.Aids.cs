using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The play aids beside the original game: a ring on the cells of a completed pattern, on a called number's cells
// left undaubed and on the cell one short of a pattern, a "1 TO GO" tag, the recent balls, the ball clock's
// countdown round the stand and auto-daub. Each but the pattern's ring has its switch in PlayAids. They change
// only at a ball, a daub or a switch, so a steady frame changes nothing.
public sealed partial class Game
{
    /// <summary>Seconds after a ball before its undaubed cells get the called hint.</summary>
    internal const float HINT_DELAY = 3;

    /// <summary>Seconds after a ball before auto-daub marks it.</summary>
    internal const float AUTO_DAUB_DELAY = 0.6f;

    /// <summary>How many recent balls stand beside the ball stand.</summary>
    internal const int RECENT_BALLS = 5;

    /// <summary>How many dots ring the ball stand for the countdown.</summary>
    internal const int COUNTDOWN_DOTS = 12;

    /// <summary>What ring a cell wears.</summary>
    internal enum CellRing { None, OneToGo, CalledHint, PatternGlow }

    private readonly List<Image[,]> _cellRings = [];
    private readonly List<Node> _oneToGoTags = [];
    private readonly Image[] _bulletDots = new Image[4];
    private readonly Node[] _recentBalls = new Node[RECENT_BALLS];
    private readonly Node[] _countdownDots = new Node[COUNTDOWN_DOTS];
    private int _countdownShown = -1;
    private float _hintIn, _autoDaubIn;
    private int _hintPending, _hintedCount;
    private int _aidsSeen = -1;

    /// <summary>The ring cell [x, y] of the card wears now.</summary>
    internal CellRing RingOf(int card, int x, int y)
    {
        var ring = _cellRings[card][x, y];
        if (!ring.Node.ActiveSelf) return CellRing.None;
        return ring.Color == Palette.PatternGlow ? CellRing.PatternGlow
            : ring.Color == Palette.CalledHint ? CellRing.CalledHint : CellRing.OneToGo;
    }

    // The recent balls above the stand, newest at the left, and the countdown's dots round it; built once, hidden.
    private void BuildAids(Node contents)
    {
        var stand = _ballstand.LocalPosition;
        for (var i = 0; i < RECENT_BALLS; i++)
        {
            var ball = Put(CreateImage($"Recent Ball {i}", SheetSprite("ball_1"), new Vector2(100, 100), Color.White,
                ImageType.Sliced), contents, stand + new Vector3(-88 + i * 42, 90, 0), 0.4f);
            // A white edge keeps the digits clear where they reach the ball's dark rim.
            var number = Put(CreateLabel("Number", CARD_FONT, "", 58, Color.Black, new Vector2(80, 80), TextAlignment.MiddleCenter, 1),
                ball, new Vector3(0, -10, 0));
            var edge = number.AddComponent<Outline>();
            edge.EffectColor = Color.White;
            edge.EffectDistance = new Vector2(3, -3);
            ball.SetActive(false);
            _recentBalls[i] = ball;
        }
        for (var i = 0; i < COUNTDOWN_DOTS; i++)
        {
            var angle = MathF.PI / 2 - i * MathF.Tau / COUNTDOWN_DOTS;
            var dot = Put(CreateImage($"Countdown {i}", SheetSprite("dot"), new Vector2(12, 12), Palette.CountdownDot,
                ImageType.Sliced), contents, stand + new Vector3(MathF.Cos(angle) * 62, MathF.Sin(angle) * 62, 0));
            dot.SetActive(false);
            _countdownDots[i] = dot;
        }
        for (var i = 0; i < _bullets.Length; i++)
        {
            var dot = Put(CreateImage("Closest", SheetSprite("dot"), new Vector2(12, 12), Palette.OneToGoTag,
                ImageType.Sliced), _bullets[i].Node, new Vector3(0, 22, 0));
            dot.SetActive(false);
            _bulletDots[i] = dot.GetComponent<Image>()!;
        }
    }

    // A card's rings, one per cell over its number, and its hidden "1 TO GO" tag at the top right corner.
    private void AddCardAids(Node card, Cell[,] cells)
    {
        var rings = new Image[BOARD_X, BOARD_Y];
        var ringSprite = SheetSprite("ListFrame08_White2");
        for (var x = 0; x < BOARD_X; x++)
            for (var y = 0; y < BOARD_Y; y++)
            {
                var ring = Put(CreateImage("Aid Ring", ringSprite, new Vector2(70, 70), Color.White, ImageType.Sliced),
                    cells[x, y].Node, Vector3.Zero);
                ring.SetActive(false);
                rings[x, y] = ring.GetComponent<Image>()!;
            }
        _cellRings.Add(rings);

        var tag = Put(CreateImage("One To Go", SheetSprite("label_bg"), new Vector2(130, 40), Palette.OneToGoTag,
            ImageType.Sliced), card, new Vector3(150, 205, 0));
        Put(CreateLabel("Caption", COMMON_FONT, Localize("1 TO GO", "1개 남음"), 24, Color.White, new Vector2(130, 40),
            TextAlignment.MiddleCenter, 1), tag, Vector3.Zero);
        tag.SetActive(false);
        _oneToGoTags.Add(tag);
    }

    // A new deal: no hint due, nothing recent, the countdown empty.
    private void ResetAids()
    {
        _cellRings.Clear();
        _oneToGoTags.Clear();
        _hintIn = _autoDaubIn = 0;
        _hintPending = _hintedCount = 0;
        _coachShown = 0;
        foreach (var ball in _recentBalls) ball.SetActive(false);
        foreach (var dot in _bulletDots) dot.Node.SetActive(false);
        ShowCountdown(0);
    }

    // A ball was called: the recent balls move on, and its hint and auto-daub are due a moment later.
    private void OnBallAids()
    {
        _hintIn = HINT_DELAY;
        _hintPending = __numbers_called.Count;
        _autoDaubIn = AUTO_DAUB_DELAY;
        ShowRecentBalls();
        CoachCheck();
    }

    /// <summary>The aids' frame tick: a switch turned shows at once; hints and auto-daub come due on the game's clock.</summary>
    private void TickAids(float dt)
    {
        var seen = AidsSeen();
        if (seen != _aidsSeen)
        {
            _aidsSeen = seen;
            ShowRecentBalls();
            RefreshCardAids();
        }
        if (!isPlaying || isPaused) return;
        if (_hintIn > 0 && (_hintIn -= dt) <= 0)
        {
            _hintedCount = _hintPending;
            RefreshCardAids();
        }
        if (_autoDaubIn > 0 && (_autoDaubIn -= dt) <= 0 && Aids.AutoDaub) AutoDaub();
        ShowCountdown(Aids.Countdown && __numbers_called.Count > 0
            ? (int)MathF.Ceiling(COUNTDOWN_DOTS * Math.Clamp(__timer / BallInterval, 0, 1)) : 0);
    }

    private int AidsSeen() =>
        (Aids.CalledHint ? 1 : 0) | (Aids.OneToGo ? 2 : 0) | (Aids.RecentBalls ? 4 : 0) | (Aids.Countdown ? 8 : 0);

    private void ShowCountdown(int dots)
    {
        if (dots == _countdownShown) return;
        _countdownShown = dots;
        for (var i = 0; i < COUNTDOWN_DOTS; i++) _countdownDots[i].SetActive(i < dots);
    }

    private void ShowRecentBalls()
    {
        Span<char> digits = stackalloc char[2];
        for (var i = 0; i < RECENT_BALLS; i++)
        {
            var ball = _recentBalls[i];
            var shown = Aids.RecentBalls && i < __numbers_called.Count;
            ball.SetActive(shown);
            if (!shown) continue;
            var number = __numbers_called[^(i + 1)];
            ball.GetComponent<Image>()!.Sprite = BallSprite((number - 1) / 15);
            number.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
            ball.GetComponentInChildren<Label>()!.SetText(digits[..length]);
        }
    }

    // Daubs every called number still open on a card without BINGO, as the player's presses would.
    private void AutoDaub()
    {
        for (var k = 0; k < _cards.Count; k++)
            for (var x = 0; x < BOARD_X; x++)
                for (var y = 0; y < BOARD_Y; y++)
                    if (!_cards[k].isBingo && !_cells[k][x, y].isMarked && __numbers_called.Contains(__card_numbers[k][x, y]))
                        OnDaub(k, x, y);
    }

    /// <summary>Sets every card's rings, tag and bullet dot from its marks, the calls and the switches.</summary>
    private void RefreshCardAids()
    {
        var fewest = int.MaxValue;
        var tied = true;
        Span<int> missing = stackalloc int[4];
        for (var k = 0; k < _cellRings.Count; k++)
        {
            missing[k] = RefreshCard(k);
            if (missing[k] == 0 || _cards[k].isBingo) continue;
            if (fewest != int.MaxValue && missing[k] != fewest) tied = false;
            fewest = Math.Min(fewest, missing[k]);
        }
        for (var k = 0; k < _bulletDots.Length; k++)
        {
            var marked = Aids.OneToGo && k < _cellRings.Count && _cellRings.Count > 1 && !_cards[k].isBingo
                && missing[k] > 0 && (missing[k] == 1 || (!tied && missing[k] == fewest));
            _bulletDots[k].Node.SetActive(marked);
        }
    }

    // One card's rings and tag; returns the fewest cells any pattern still lacks (0 with one complete).
    private int RefreshCard(int k)
    {
        var cells = _cells[k];
        var rings = _cellRings[k];
        var closed = _cards[k].isBingo;
        Span<byte> want = stackalloc byte[BOARD_X * BOARD_Y];
        var fewest = int.MaxValue;
        foreach (var pattern in WinningPatterns.All)
        {
            var lacking = 0;
            foreach (var (x, y) in pattern.Cells)
                if (!cells[x, y].isMarked) lacking++;
            fewest = Math.Min(fewest, lacking);
        }
        foreach (var pattern in WinningPatterns.All)
        {
            var lacking = 0;
            (int X, int Y) last = default;
            foreach (var (x, y) in pattern.Cells)
                if (!cells[x, y].isMarked) { lacking++; last = (x, y); }
            if (lacking == 0)
                foreach (var (x, y) in pattern.Cells) want[x * BOARD_Y + y] = (byte)CellRing.PatternGlow;
            else if (lacking == 1 && fewest == 1 && Aids.OneToGo)
                want[last.X * BOARD_Y + last.Y] = Math.Max(want[last.X * BOARD_Y + last.Y], (byte)CellRing.OneToGo);
        }
        for (var x = 0; x < BOARD_X; x++)
            for (var y = 0; y < BOARD_Y; y++)
            {
                var ring = (CellRing)want[x * BOARD_Y + y];
                if (ring < CellRing.CalledHint && Aids.CalledHint && !cells[x, y].isMarked && IsHinted(__card_numbers[k][x, y]))
                    ring = CellRing.CalledHint;
                ShowRing(rings[x, y], closed ? CellRing.None : ring);
            }
        _oneToGoTags[k].SetActive(!closed && Aids.OneToGo && fewest == 1);
        return fewest;
    }

    private bool IsHinted(int number)
    {
        var at = __numbers_called.IndexOf(number);
        return at >= 0 && at < _hintedCount;
    }

    private static void ShowRing(Image ring, CellRing look)
    {
        ring.Node.SetActive(look != CellRing.None);
        switch (look)
        {
            case CellRing.PatternGlow: ring.Color = Palette.PatternGlow; ring.Node.LocalScale = 1.08f; break;
            case CellRing.CalledHint: ring.Color = Palette.CalledHint; ring.Node.LocalScale = 1; break;
            case CellRing.OneToGo: ring.Color = Palette.OneToGoOutline; ring.Node.LocalScale = 0.94f; break;
        }
    }
}
