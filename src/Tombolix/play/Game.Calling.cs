using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// Ball calling: the ready sequence, the ball clock, the draw, the call and the "Next Ball" button.
public sealed partial class Game
{
    /// <summary>The log's line for each number called, 1 to 75.</summary>
    private static readonly string[] CalledLines =
        [.. Enumerable.Range(1, GameDraw.Numbers).Select(n => string.Create(CultureInfo.InvariantCulture, $"Ball called: {n}"))];

    /// <summary>A game stops drawing when this many numbers are left, after its last ball.</summary>
    private const int POOL_LEFT_AT_END = GameDraw.Numbers - GameDraw.MaxBalls;

    // The banner of the ready sequence; a new deal takes away one left by a game abandoned during it.
    private Node? _readyBanner;

    /// <summary>Seconds between balls: four, plus one and a half per card, times the player's speed of play.</summary>
    private float BallInterval => (__cards_game * 1.5f + 4) * Options.IntervalFactor;

    /// <summary>
    /// The ready banner, then the start banner, then the ball clock runs (once a pause dialog or keys sheet opened
    /// meanwhile is closed); does nothing unless idle. A game left through the pause dialog meanwhile, or dealt anew, ends it with
    /// its banner, so the next game keeps its timing.
    /// </summary>
    public IEnumerator<Co> Ready()
    {
        if (!isPaused || isPlaying) yield break;
        isPlaying = true;

        var banner = _readyBanner = Put(CreateImage("Game Start", "", new Vector2(S_WSIZE, 200), Palette.Dim,
            ImageType.Sliced), gameView, Vector3.Zero);
        HoldPause(banner);
        var ready = CreateImage("Ready", SheetSprite("txt_ready"), Vector2.Zero, ImageType.Sliced);
        ready.SetParent(banner);
        ready.AddComponent<Outline>().EffectColor = Color.Black;
        var caption = KoreanCaption(banner, "준비");
        bool Abandoned()
        {
            if (!isPlaying) Scene.Destroy(banner);
            return banner.IsDestroyed;
        }
        // The lobby still shows for a second with the cost by its counter, but takes no press or key: a view or
        // dialog opened there would stand over the game or wait behind it until the player came home.
        var lobbyCover = Cover(mainView, "Starting");
        lobbyCover.AddComponent<FocusScope>();
        yield return 1f;
        Scene.Destroy(lobbyCover);
        if (Abandoned()) yield break;

        gameView.SetActive(true);
        var pop = ready.AddComponent<Pop>();
        pop.Popup(0, 1, 1.2f);
        yield return 1f;
        if (Abandoned()) yield break;

        var image = ready.GetComponent<Image>()!;
        image.Sprite = SheetSprite("txt_start");
        image.SetNativeSize();
        pop.Popup(0, 1, 1.2f);
        caption?.SetText("시작!");
        PlaySound(timerSound, 1, 0);
        yield return 1f;
        if (Abandoned()) yield break;

        Scene.Destroy(banner);
        // A pause dialog or keys sheet opened during the banner keeps the game paused until it is closed.
        ReleasePause(banner);
        __timer = 0;
    }

    // Seconds that "Next Ball" stays unresponsive: a countdown rather than a sequence, so a call allocates nothing.
    private float _nextBallLock;

    /// <summary>The frame tick of the controller: it drives the ball clock and the lock of "Next Ball".</summary>
    protected override void Update(float deltaTime)
    {
        UnlockNextBall(deltaTime);
        TickBallClock(deltaTime);
        TickAids(deltaTime);
        TickNotYet(deltaTime);
        TickCoachMark();
        TickKeysHint(deltaTime);
    }

    /// <summary>The ball clock: while a game runs unpaused, draws a ball whenever the countdown has run out.</summary>
    private void TickBallClock(float dt)
    {
        if (!isPlaying || isPaused) return;
        __time_played += dt;
        if (__timer <= 0) NewBall();
        __timer -= dt;
    }

    /// <summary>Draws and calls the next ball, or ends the game once it has called its last ball.</summary>
    public void NewBall()
    {
        if (isPaused) return;
        if (isPlaying && __numbers_pool.Count > POOL_LEFT_AT_END)
        {
            var number = _draw.DrawBall(__numbers_pool);
            CallNumber(number);
            __ball_count++;
            // One line a ball, made once for every number so a call makes no text: the window test of the call speed times the calls by it.
            Scene.Services.Log.Write(CalledLines[number - 1]);
            OnBallAids();

            _reward_text.Text = RewardLine(__ball_count);
            ShowStateLine(__numbers_pool.Count - POOL_LEFT_AT_END);
            _nextball_effect.StopPop();
            __timer = BallInterval;
            LockNextBall();
            return;
        }
        if (__numbers_pool.Count <= POOL_LEFT_AT_END) StartSequence(EndGame(0));
    }

    private void ShowStateLine(int left)
    {
        if (left <= 0) _state_text.Text = Localize("Game Ends Soon.", "게임이 곧 종료됩니다.");
        else ShowLocalized(_state_text, left == 1 ? "{0} Ball Left" : "{0} Balls Left", "남은 공: {0}개", left);
    }

    /// <summary>Keeps "Next Ball" unresponsive for one second after a ball.</summary>
    private void LockNextBall()
    {
        _nextBallButton.Interactable = false;
        _nextBallLock = 1;
    }

    private void UnlockNextBall(float dt)
    {
        if (_nextBallLock <= 0) return;
        _nextBallLock -= dt;
        if (_nextBallLock <= 0) _nextBallButton.Interactable = true;
    }

    /// <summary>Calls a number aloud, lights it on the board and puts its ball on the stand; a repeat does nothing.</summary>
    public void CallNumber(int number)
    {
        if (__numbers_called.Contains(number)) return;
        PlaySound(callingSound[number - 1], 1, 0);
        __numbers_called.Add(number);

        var column = (number - 1) / 15;
        StyleBoardNumber(number);

        // The stand shows the last ball called: its one node shows each new ball, so a call makes no nodes.
        var sprite = BallSprite(column);
        var ball = _balls.Count > 0 ? _balls[0] : NewStandBall(sprite);
        var image = ball.GetComponent<Image>()!;
        image.Sprite = sprite;
        image.SetNativeSize();
        ball.LocalScale = 0;
        Span<char> digits = stackalloc char[2];
        number.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
        ball.GetComponentInChildren<Label>()!.SetText(digits[..length]);
        ball.GetComponent<Pop>()!.Popup(0, 1, 1.2f);
    }

    private Node NewStandBall(Sprite? sprite)
    {
        var ball = Put(CreateImage("Ball", sprite, Vector2.Zero, Color.White, ImageType.Sliced), _ballstand, Vector3.Zero);
        Put(CreateLabel("Number", CARD_FONT, "", 44, Color.Black, new Vector2(80, 80), TextAlignment.MiddleCenter, 1),
            ball, new Vector3(0, -10, 0));
        ball.AddComponent<Pop>();
        _balls.Add(ball);
        return ball;
    }

    private Sprite? BallSprite(int column) => column switch
    {
        0 => SheetSprite("ball_1"),
        1 => SheetSprite("ball_2"),
        2 => SheetSprite("ball_3"),
        3 => SheetSprite("ball_4"),
        _ => SheetSprite("ball_5"),
    };

    /// <summary>"Next Ball": while playing, brings the next ball to the next frame unless it is due within a second.</summary>
    private void OnNextBallRequest()
    {
        if (!isPlaying || isPaused) return;
        PlaySound(buttonSound, 0.5f, 0);
        if (__timer > 1) __timer = 0;
    }
}
