using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The options screen: volumes, the speed of play, motion, readability and colour, as a scrolling list of rows
// over every view, opened from the settings dialog or by a key. Each choice is saved and applied the moment it changes.
public sealed partial class Game
{
    /// <summary>
    /// A row of the options screen: its node name, its caption, the value it shows, what a press (Enter, a click)
    /// and a step left or right (-1, +1) do. A row without a press is a section heading.
    /// </summary>
    private sealed record OptionRow(string Name, string English, string Korean, Func<string>? Value = null, Action? Press = null,
        Action<int>? Step = null)
    {
        /// <summary>For a volume: its percent, which the row's bar shows and a press or drag on the bar sets.</summary>
        public Func<int>? Percent { get; init; }
        public Action<int>? SetPercent { get; init; }
    }

    /// <summary>A row as it stands on the open screen: its button, its value and its bar.</summary>
    private readonly record struct ShownRow(OptionRow Row, Node Button, Label? Value, Slider? Bar);

    private const float OPTION_ROW = 70;

    /// <summary>The player's options, read at start-up.</summary>
    public PlayerOptions Options { get; private set; } = null!;

    /// <summary>The keys the player has moved, read at start-up.</summary>
    public KeyBindings KeyBinds { get; private set; } = null!;

    // The action whose new key the screen waits for, and the last refusal: the action and the one holding its key.
    private Key? _binding;
    private (Key Action, Key Holder)? _refused;

    // The options screen while it is open, and its rows.
    private Node? _optionsScreen;
    private readonly List<ShownRow> _optionRows = [];

    private bool OptionsOpen => _optionsScreen is { IsDestroyed: false };

    private string OnOff(bool on) => on ? Localize("ON", "켜짐") : Localize("OFF", "꺼짐");

    private static string PercentText(int percent) => percent.ToString(CultureInfo.InvariantCulture) + "%";

    // Every row in order: a heading, then its rows.
    private List<OptionRow> OptionRows()
    {
        OptionRow Volume(string name, string en, string ko, Func<int> get, Action<int> set) =>
            new(name, en, ko, () => PercentText(get()), () => set(get() >= 100 ? 0 : get() + 10), d => set(get() + 10 * d))
            { Percent = get, SetPercent = set };
        OptionRow Switch(string name, string en, string ko, Func<bool> get, Action<bool> set) =>
            new(name, en, ko, () => OnOff(get()), () => set(!get()), _ => set(!get()));
        return
        [
            new("Sound Heading", "Sound", "사운드"),
            Volume("Master Volume", "Master volume", "전체 음량", () => isSound ? Options.MasterVolume : 0, SetMasterVolume),
            Volume("Effects Volume", "Music and effects", "음악과 효과음", () => Options.EffectsVolume, Options.SetEffectsVolume),
            Volume("Voice Volume", "Voice calls", "번호 부르는 목소리", () => Options.VoiceVolume, Options.SetVoiceVolume),
            Switch("Mute Unfocused", "Mute in the background", "창이 뒤에 있을 때 음소거", () => Options.MuteUnfocused, Options.SetMuteUnfocused),
            new("Play Heading", "Play", "게임"),
            new("Speed", "Time between balls", "공 사이 시간", () => PlayerOptions.SpeedText(Options.Speed), () => StepSpeed(1, wrap: true),
                d => StepSpeed(d, wrap: false)),
            new("Aids Heading", "Play aids", "도움 기능"),
            Switch("Called Hint", "Called-number hint", "부른 번호 알림", () => Aids.CalledHint, on => Aids.CalledHint = on),
            Switch("One To Go", "One to go", "하나 남음 표시", () => Aids.OneToGo, on => Aids.OneToGo = on),
            Switch("Recent Balls", "Recent balls", "최근 공", () => Aids.RecentBalls, on => Aids.RecentBalls = on),
            Switch("Countdown", "Countdown to the next ball", "다음 공까지 남은 시간", () => Aids.Countdown, on => Aids.Countdown = on),
            Switch("Auto Daub", "Auto-daub", "자동 도장", () => Aids.AutoDaub, on => Aids.AutoDaub = on),
            Switch("Coach Marks", "First game hints", "첫 게임 도움말", () => Aids.CoachMarks, on => Aids.CoachMarks = on),
            new("Seeing Heading", "Seeing", "보기"),
            Switch("Reduce Motion", "Reduce motion", "움직임 줄이기", () => Options.ReduceMotion, SetReduceMotion),
            Switch("Larger Numbers", "Larger numbers", "큰 숫자", () => Options.LargerNumbers, Restyled(Options.SetLargerNumbers)),
            Switch("High Contrast", "High contrast", "고대비", () => Options.HighContrast, Restyled(Options.SetHighContrast)),
            Switch("Safe Colours", "Colour-blind-safe colours", "색각 이상에 안전한 색", () => Options.SafeColours, Restyled(Options.SetSafeColours)),
            new("Keys Heading", "Keys", "키"),
            .. KeyLines.SelectMany(line => line.Uses.Select(use => KeyRow(line, use.Key))),
            new("Reset Keys", "Reset every key", "모든 키 초기화", () => "", KeyBinds.Reset),
        ];
    }

    // The row of one key of the sheet: a press waits for the next key pressed and binds it, unless another action holds it.
    private OptionRow KeyRow(KeyLine line, Key action)
    {
        var caption = line.Uses.Length > 1 ? $" ({KeyName(action)})" : "";
        return new($"Key {action}", line.English + caption, line.Korean + caption, () => KeyValue(action), () =>
        {
            _binding = action;
            _refused = null;
            Scene.Keys.Capture = press =>
            {
                if (KeyBinds.Bind(action, press.Key) is { } holder) _refused = (action, holder);
                _binding = null;
                PlaySound(buttonSound, 1, 0);
                RefreshOptions();
                return true;
            };
        });
    }

    private string KeyValue(Key action)
    {
        if (_binding == action) return Localize("press a key", "키를 누르세요");
        if (_refused is { } r && r.Action == action) return Localize("taken by {0}", "{0}에 사용 중", KeyName(r.Holder));
        return KeyName(KeyBinds.KeyFor(action));
    }

    /// <summary>
    /// Opens the options screen over every view; Close, Escape or the options key close it. A game stands still
    /// behind it, as under the pause dialog.
    /// </summary>
    private void ShowOptions()
    {
        if (OptionsOpen) return;
        PlaySound(buttonSound, 1, 0);
        var (dimmer, popup, close) = OpenSheet("Options", SheetSprite("icon_setting"), Localize("Options", "옵션"), 1000, CloseOptions);
        _optionsScreen = dimmer;

        var list = AddScrollingList(popup, new Vector2(540, 780), new Vector3(0, -60, 0));
        var window = list.Node;

        var rows = OptionRows();
        var height = rows.Count * OPTION_ROW;
        var content = Put(Scene.CreateNode("Rows"), window, Vector3.Zero);
        content.Size = new Vector2(540, height);
        _optionRows.Clear();
        for (var i = 0; i < rows.Count; i++) AddOptionRow(content, rows[i], height / 2 - OPTION_ROW / 2 - i * OPTION_ROW);
        RefreshOptions();
        list.Show(content, OPTION_ROW, height);
        OpensOn(dimmer, _optionRows[0].Button);
        dimmer.AddComponent<KeyActions>().Handle = press => OnOptionsKey(press, list, close);
    }

    private void AddOptionRow(Node content, OptionRow row, float y)
    {
        if (row.Press is not { } press)
        {
            Put(CreateLabel(row.Name, COMMON_FONT, Localize(row.English, row.Korean), 30, Palette.IconBlue, new Vector2(500, OPTION_ROW),
                TextAlignment.MiddleLeft, 1), content, new Vector3(0, y - 6, 0));
            return;
        }
        var button = Put(CreateButton(row.Name, SheetSprite("ListFrame08_White2"), new Vector2(520, 62), null, Palette.StatFrame,
            ImageType.Sliced), content, new Vector3(0, y, 0));
        // A volume's value sits beside its bar; other rows share the bar's room between caption and value.
        var slider = row.SetPercent is not null;
        Put(CreateLabel("Caption", COMMON_FONT, Localize(row.English, row.Korean), 24, Palette.ValueGrey, new Vector2(slider ? 300 : 340, 62),
            TextAlignment.MiddleLeft, 1), button, new Vector3(slider ? -95 : -75, 0, 0));
        var value = Put(CreateLabel("Value", COMMON_FONT, "", 24, Palette.OptionValue, new Vector2(slider ? 90 : 150, 62), TextAlignment.MiddleRight, 1),
            button, new Vector3(slider ? 205 : 175, 0, 0)).GetComponent<Label>()!;
        Slider? bar = null;
        if (row.SetPercent is { } setPercent)
        {
            var frame = Put(CreateImage("Bar", SheetSprite("Slider05_Frame"), new Vector2(120, 26), ImageType.Sliced), button, new Vector3(95, 0, 0));
            frame.GetComponent<Image>()!.RaycastTarget = true;
            frame.AddComponent<Mask>();
            var fill = CreateImage("Fill", SheetSprite("Slider00_n_Yellow"), Vector2.Zero, ImageType.Sliced);
            fill.SetParent(frame);
            fill.StretchToParent();
            bar = frame.AddComponent<Slider>();
            bar.Fill = fill;
            frame.AddComponent<SliderDrag>().Changed = p =>
            {
                setPercent(p);
                RefreshOptions();
            };
        }
        button.GetComponent<Button>()!.AddListener(() =>
        {
            PlaySound(buttonSound, 1, 0);
            press();
            RefreshOptions();
        });
        _optionRows.Add(new ShownRow(row, button, value, bar));
    }

    // Shows every row's value as it now stands.
    private void RefreshOptions()
    {
        foreach (var shown in _optionRows)
        {
            if (shown.Value is { } value && shown.Row.Value is { } text) value.Text = text();
            if (shown.Bar is { } bar && shown.Row.Percent is { } percent) bar.Value = percent() / 100f;
        }
    }

    // Up, Down and Tab walk the rows (the close button first), scrolling each into view; left and right change the row in focus.
    private bool OnOptionsKey(KeyPress press, RowList list, Node close)
    {
        var at = _optionRows.FindIndex(r => r.Button == Scene.Keys.Focused);
        switch (press.Key)
        {
            case Key.Up or Key.Down or Key.Tab:
                var by = press.Key == Key.Up || (press.Key == Key.Tab && press.Shift) ? -1 : 1;
                var to = ((at + 1 + by) % (_optionRows.Count + 1) + _optionRows.Count + 1) % (_optionRows.Count + 1) - 1;
                if (to < 0)
                {
                    Scene.Keys.Focus(close);
                    return true;
                }
                var row = _optionRows[to].Button;
                var content = list.Content!;
                list.Reveal(content.Size.Y / 2 - row.LocalPosition.Y - OPTION_ROW / 2, OPTION_ROW);
                Scene.Keys.Focus(row);
                return true;
            case Key.Left or Key.Right when at >= 0 && _optionRows[at].Row.Step is { } step:
                PlaySound(buttonSound, 1, 0);
                step(press.Key == Key.Left ? -1 : 1);
                RefreshOptions();
                return true;
            case Key.O:
                CloseOptions(_optionsScreen!);
                return true;
            default:
                return false;
        }
    }

    private void CloseOptions(Node dimmer)
    {
        PlaySound(buttonSound, 1, 0);
        Scene.Destroy(dimmer);
        _optionRows.Clear();
        Scene.Keys.Capture = null;
        _binding = null;
        _refused = null;
        ReleasePause(dimmer);
    }

    // The master volume and the sound switch say the same: 0 is the switch off, any other volume turns it on.
    private void SetMasterVolume(int percent)
    {
        var volume = Math.Clamp(percent, 0, 100);
        if (volume == 0)
        {
            if (isSound) SetSound(false);
            return;
        }
        Options.SetMasterVolume(volume);
        if (!isSound) SetSound(true);
    }

    // The next speed of play (wrapping round after the slowest for a press); the ball on its way comes as late as the new speed says.
    private void StepSpeed(int by, bool wrap)
    {
        var speeds = Enum.GetValues<PlaySpeed>();
        var i = Array.IndexOf(speeds, Options.Speed) + by;
        i = wrap ? (i % speeds.Length + speeds.Length) % speeds.Length : Math.Clamp(i, 0, speeds.Length - 1);
        var before = Options.IntervalFactor;
        Options.SetSpeed(speeds[i]);
        __timer *= Options.IntervalFactor / before;
    }

    // A switch of the look: saved, then every number and cell standing now restyled.
    private Action<bool> Restyled(Action<bool> set) => on =>
    {
        set(on);
        RestyleAll();
    };

    private void SetReduceMotion(bool on)
    {
        Options.SetReduceMotion(on);
        Scene.ReduceMotion = on;
    }
}
