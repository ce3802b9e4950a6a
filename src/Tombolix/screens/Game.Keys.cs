using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The keyboard beyond what the engine's focus gives every screen: the ring's look, Escape in the lobby (a
// question before quitting) and F1 or "?" for a sheet of the keys over whatever is shown, which pauses a game.
public sealed partial class Game
{
    /// <summary>
    /// One key the game takes and what it does in a game and in the lobby (null where the focus keys act, or where
    /// the key does nothing); the keys of the whole game (F1, O, S, V) act wherever they are pressed.
    /// </summary>
    internal readonly record struct KeyUse(Key Key, Action<Game>? InGame = null, Action<Game>? InLobby = null)
    {
        public static implicit operator KeyUse(Key key) => new(key);
    }

    /// <summary>A line of the keys sheet: the keys as it names them and what they do, each in English and Korean, and the keys it stands for.</summary>
    internal sealed record KeyLine(string Keys, string KoreanKeys, string English, string Korean, params KeyUse[] Uses);

    /// <summary>
    /// Every key the game takes, one line each as the keys sheet and the README show them; the keys of a game and
    /// of the lobby press the control their line names, through its own path. Tab, Enter and Space act through the
    /// focus, Escape also closes a dialog and asks in the lobby, F1, ?, O, S and V act from anywhere.
    /// </summary>
    internal static readonly KeyLine[] KeyLines =
    [
        new("Tab / Shift+Tab", "Tab / Shift+Tab", "next / previous button", "다음 / 이전 버튼", Key.Tab),
        new("Arrow keys", "방향키", "move; in a game, over the card", "이동, 게임에서는 카드 위",
            new KeyUse(Key.Left, g => g.MoveCursor(-1, 0)), new KeyUse(Key.Right, g => g.MoveCursor(1, 0)),
            new KeyUse(Key.Up, g => g.MoveCursor(0, 1)), new KeyUse(Key.Down, g => g.MoveCursor(0, -1))),
        new("Enter / Space", "Enter / 스페이스", "press; in a game, daub", "누르기, 게임에서는 도장", Key.Enter, Key.Space),
        new("Esc", "Esc", "close, pause, or quit", "닫기, 일시 정지, 종료", new KeyUse(Key.Escape, g => PressControl(g._pauseButton))),
        new("B", "B", "BINGO on the card shown", "보이는 카드의 빙고", new KeyUse(Key.B, g => PressControl(g.ShownBingo()))),
        new("N", "N", "next ball", "다음 공", new KeyUse(Key.N, g => PressControl(g._nextBallButton))),
        new("I", "I", "use the item", "아이템 사용", new KeyUse(Key.I, g => PressControl(g._item.GetComponent<Button>()))),
        new("PgUp / PgDn", "페이지 업 / 다운", "previous / next card", "이전 / 다음 카드",
            new KeyUse(Key.PageUp, g => g.TurnPage(-1)), new KeyUse(Key.PageDown, g => g.TurnPage(1))),
        new("1 / 2 / 3 / 4", "1 / 2 / 3 / 4", "play that many cards", "그 수의 카드로 시작",
            [.. Enumerable.Range(0, 4).Select(k => new KeyUse(Key.Digit1 + k, InLobby: g => g.PressLobby($"Contents/Start Button {k}")))]),
        new("P", "P", "winning patterns", "빙고 패턴",
            new KeyUse(Key.P, g => g.PressGame("Base/Info"), g => g.PressLobby("Base/Info"))),
        new("G", "G", "settings", "설정", new KeyUse(Key.G, g => g.PressGame("Base/Settings"), g => g.PressLobby("Base/Settings"))),
        new("C", "C", "free cards", "무료 카드", new KeyUse(Key.C, InLobby: g => g.PressLobby("Contents/Bottom Menu/Free Cards"))),
        new("H", "H", "the bonus", "보너스", new KeyUse(Key.H, InLobby: g => g.PressLobby("Contents/Bottom Menu/Bonus Button"))),
        new("W", "W", "free items wheel", "아이템 뽑기", new KeyUse(Key.W, InLobby: g => g.PressLobby("Contents/Bottom Menu/Free Item Button"))),
        new("V", "V", "sound on / off", "사운드 켜기 / 끄기", Key.V),
        new("F1 / ?", "F1 / ?", "this sheet", "이 도움말", Key.F1, Key.Question),
        new("O", "O", "options", "옵션", Key.O),
        new("S", "S", "statistics", "통계", Key.S),
    ];

    /// <summary>What each key of a game does, taken from <see cref="KeyLines"/>.</summary>
    private static readonly Dictionary<Key, Action<Game>> GameKeys = KeyLines.SelectMany(l => l.Uses)
        .Where(u => u.InGame is not null).ToDictionary(u => u.Key, u => u.InGame!);

    /// <summary>What each key of the lobby does, taken from <see cref="KeyLines"/>.</summary>
    private static readonly Dictionary<Key, Action<Game>> LobbyKeys = KeyLines.SelectMany(l => l.Uses)
        .Where(u => u.InLobby is not null).ToDictionary(u => u.Key, u => u.InLobby!);

    /// <summary>Presses the lobby's control at <paramref name="path"/> as a click would.</summary>
    private void PressLobby(string path) => PressControl(mainView.Find(path)?.GetComponent<Button>());

    /// <summary>Presses the game view's control at <paramref name="path"/> as a click would.</summary>
    private void PressGame(string path) => PressControl(gameView.Find(path)?.GetComponent<Button>());

    // The keys sheet while it is open.
    private Node? _keysSheet;

    /// <summary>Sets the ring's look and the key handlers of the lobby, the game view and the whole game.</summary>
    private void InitKeys()
    {
        // The gold ring stands out on the dark lobby and board, its dark edge on the cream dialogs and yellow cells.
        Scene.Keys.Ring = new FocusRingLook(SheetSprite("ListFrame08_White2"), Palette.FocusRing, Padding: 8, Edge: Palette.FocusEdge);
        Scene.Keys.Bindings = KeyBinds.Translate;
        // The game starts ready for the keys: the ring shows on the lobby's first control until a pointer press.
        Scene.Keys.ShowRing();
        // The controller's node lies outside every view: it hears the keys that nothing on the topmost screen took.
        Node.AddComponent<KeyActions>().Handle = OnSheetKey;
        mainView.AddComponent<KeyActions>().Handle = OnLobbyKey;
        gameView.AddComponent<KeyActions>().Handle = OnGameKey;
    }

    private bool OnLobbyKey(KeyPress press)
    {
        if (LobbyKeys.TryGetValue(press.Key, out var act))
        {
            act(this);
            return true;
        }
        if (press.Key != Key.Escape) return false;
        PlaySound(buttonSound, 1, 0);
        ShowConfirm(mainView, Localize("Quit", "종료"), Localize("Do you want to quit {0}?", "{0}를 종료할까요?", PROJECT_NAME),
            Localize("QUIT", "종료"), Localize("CANCEL", "취소"), quit =>
            {
                if (quit) Scene.RequestQuit();
            });
        return true;
    }

    private bool OnSheetKey(KeyPress press)
    {
        if (press.Key == Key.O)
        {
            ShowOptions();
            return true;
        }
        if (press.Key == Key.S)
        {
            ShowStatistics();
            return true;
        }
        if (press.Key == Key.V)
        {
            SetSound(!isSound);
            PlaySound(buttonSound, 1, 0);
            // The options screen's master volume reads the switch.
            RefreshOptions();
            return true;
        }
        if (press.Key is not (Key.F1 or Key.Question)) return false;
        if (_keysSheet is { IsDestroyed: false } open) CloseKeysSheet(open);
        else ShowKeysSheet();
        return true;
    }

    /// <summary>
    /// Opens the sheet of the keys over every view; Close, Escape, F1 or "?" close it. A game is paused while it
    /// stands, as under the pause dialog (the lobby is paused already).
    /// </summary>
    private void ShowKeysSheet()
    {
        PlaySound(buttonSound, 1, 0);
        // As tall as its lines need: the header, one line of 50 for each key, a margin.
        var height = 200 + KeyLines.Length * 50f;
        var (dimmer, popup, close) = OpenSheet("Keys", SheetSprite("icon_question"), Localize("Keys", "키보드"), height, CloseKeysSheet);
        _keysSheet = dimmer;
        // A sheet to read: it opens on its only control, the close.
        OpensOn(dimmer, close);
        for (var i = 0; i < KeyLines.Length; i++)
        {
            var line = KeyLines[i];
            var y = height / 2 - 150 - i * 50;
            Put(CreateLabel("Key", COMMON_FONT, SheetKeys(line), 24, Palette.IconBlue, new Vector2(190, 50), TextAlignment.MiddleLeft, 1),
                popup, new Vector3(-165, y, 0));
            Put(CreateLabel("Action", COMMON_FONT, Localize(line.English, line.Korean), 24, Palette.BodyText, new Vector2(330, 50),
                TextAlignment.MiddleLeft, 1), popup, new Vector3(95, y, 0));
        }
    }

    /// <summary>The keys of a sheet line as the player has bound them: the line's own names while none has moved.</summary>
    private string SheetKeys(KeyLine line)
    {
        if (Array.TrueForAll(line.Uses, u => KeyBinds.KeyFor(u.Key) == u.Key)) return Localize(line.Keys, line.KoreanKeys);
        return string.Join(" / ", Array.ConvertAll(line.Uses, u => KeyName(KeyBinds.KeyFor(u.Key))));
    }

    /// <summary>A key's name as the sheet and the options screen show it.</summary>
    private string KeyName(Key key) => key switch
    {
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Escape => "Esc",
        Key.Question => "?",
        Key.Space => Localize("Space", "스페이스"),
        Key.Left => Localize("Left", "왼쪽"),
        Key.Right => Localize("Right", "오른쪽"),
        Key.Up => Localize("Up", "위"),
        Key.Down => Localize("Down", "아래"),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    private void CloseKeysSheet(Node dimmer)
    {
        PlaySound(buttonSound, 1, 0);
        Scene.Destroy(dimmer);
        ReleasePause(dimmer);
    }
}
