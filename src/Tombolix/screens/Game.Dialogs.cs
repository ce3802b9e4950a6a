using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The patterns sheet and the general alert and confirm dialogs. Each is built at once inside a view, over what
// it shows, and destroyed by its own button; the caller never waits for the answer.
public sealed partial class Game
{
    private static readonly Color DialogBody = new(100 / 255f, 90 / 255f, 90 / 255f, 1);
    private static readonly Color DialogButtonText = new(0.2f, 0.4f, 0.6f, 1);
    private static readonly Color DialogIcon = new(0.1f, 0.4f, 0.7f, 1);
    private static readonly Color Dim = new(0, 0, 0, 0.5f);
    private static readonly Color FrameBlue = new(0.4f, 0.5f, 0.6f, 1);
    private static readonly Color ValueGrey = new(81 / 255f, 81 / 255f, 81 / 255f, 1);

    // The stamped cells of the thirteen miniature cards, as (column, row) from -2 to 2, row upwards:
    // five rows from the top, five columns from the right, the two diagonals and the four corners.
    private static readonly (int A, int B)[][] PatternCells = BuildPatternCells();

    /// <summary>Opens the winning-patterns sheet in <paramref name="view"/>; its dimmer keeps presses off what lies behind.</summary>
    public void ShowPatterns(Node view)
    {
        var dimmer = Put(TouchImage("PatternView", null, new Vector2(S_WSIZE, S_HSIZE), Dim), view, new Vector3(0, 0, -30));
        var popup = Put(TouchImage("", sprites.GetValueOrDefault("popup"), new Vector2(560, 660), Color.White), dimmer, new Vector3(W_POSITION, 0));

        DialogHeader(popup, new Vector2(220, 270), "icon_i", Localize("Winning Patterns", "빙고 패턴"), 40, Color.Black,
            new Vector2(320, 80), -10, () =>
            {
                PlaySound(buttonSound, 1, 0);
                Scene.Destroy(dimmer);
            }, "Winning Patterns");
        Put(CreateLabel("Patterns", COMMON_FONT, Localize("Any 5-in-a-Row or 4 Outside Corners", "한 줄 또는 네 모서리 채우기"), 30,
            new Color(0.61f, 0.61f, 0.61f, 1), new Vector2(500, 80), TextAlignment.MiddleCenter, 1), popup, new Vector3(0, 200, 0));

        var stamp = sprites.GetValueOrDefault("stamp_s");
        for (var i = 0; i < PatternCells.Length; i++)
        {
            var card = Put(TouchImage("", sprites.GetValueOrDefault("card_pattern"), Vector2.Zero, Color.White), popup,
                new Vector3((i % 4 - 1.5f) * 120, 110 - i / 4 * 120, 0), 0.9f);
            foreach (var (a, b) in PatternCells[i])
                Put(CreateImage("Stamp", stamp, Vector2.Zero, ImageType.Sliced), card, new Vector3(17.5f * a, 17.5f * b, 0));
        }
    }

    /// <summary>
    /// Opens a one-button message in <paramref name="view"/>. Its OK plays the click, runs <paramref name="callback"/>
    /// (while the alert still stands, so it may open another dialog) and then removes the alert.
    /// </summary>
    public void ShowAlert(Node view, string title, string body, string ok, Action? callback)
    {
        var popup = DialogPopup(view, "Alert", title, body, 15, out var dimmer);
        DialogButton(popup, "Ok", "Ok Text", "Images/Btn_Rectangle00_n_Blue", ok, 0, 240, () => callback?.Invoke(), dimmer);
    }

    /// <summary>
    /// Opens a question with Cancel and OK in <paramref name="view"/>. Either button plays the click, runs
    /// <paramref name="callback"/> with true for OK and false for Cancel (the dialog still standing), then removes it.
    /// </summary>
    public void ShowConfirm(Node view, string title, string body, string ok, string cancel, Action<bool>? callback)
    {
        var popup = DialogPopup(view, "Confirm", title, body, 10, out var dimmer);
        DialogButton(popup, "Cancel", "Cancel", "Images/Btn_Rectangle00_n_Gray", cancel, -115, 210, () => callback?.Invoke(false), dimmer);
        DialogButton(popup, "Ok", "Ok", "Images/Btn_Rectangle00_n_Blue", ok, 115, 210, () => callback?.Invoke(true), dimmer);
    }

    // The dimmer, popup, title and body shared by the alert and the confirm dialog; they let touches through.
    private Node DialogPopup(Node view, string name, string title, string body, float bodyY, out Node dimmer)
    {
        dimmer = Put(CreateImage(name, "", new Vector2(S_WSIZE, S_HSIZE), Dim, ImageType.Sliced), view, new Vector3(0, 0, -30));
        var popup = Put(CreateImage("Popup", sprites.GetValueOrDefault("popup_r"), new Vector2(500, 400), ImageType.Sliced), dimmer, new Vector3(W_POSITION, 0));
        Put(CreateLabel("Title", COMMON_FONT, title, 40, Color.Black, new Vector2(500, 80), TextAlignment.MiddleCenter, 1),
            popup, new Vector3(0, 140, 0));
        Put(CreateLabel("Body", COMMON_FONT, body, 35, DialogBody, new Vector2(440, 200), TextAlignment.MiddleCenter, 1),
            popup, new Vector3(0, bodyY, 0));
        return popup;
    }

    private void DialogButton(Node popup, string name, string labelName, string sprite, string text, float x, float labelWidth,
        Action answer, Node dimmer)
    {
        var button = Put(CreateButton(name, sprite, new Vector2(240, 90), () =>
        {
            PlaySound(buttonSound, 1, 0);
            answer();
            Scene.Destroy(dimmer);
        }, ImageType.Sliced), popup, new Vector3(x, -130, 0));
        Put(CreateLabel(labelName, COMMON_FONT, text, 35, DialogButtonText, new Vector2(labelWidth, 80), TextAlignment.MiddleCenter, 1),
            button, Vector3.Zero);
    }

    /// <summary>A bare node with a sliced image that catches touches, so nothing behind it can be pressed.</summary>
    private Node TouchImage(string name, Sprite? sprite, Vector2 size, Color color)
    {
        var node = name == "" ? Scene.CreateNode() : Scene.CreateNode(name);
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.Type = ImageType.Sliced;
        if (size == Vector2.Zero) image.SetNativeSize();
        else node.Size = size;
        return node;
    }

    /// <summary>Attaches a factory-made node under <paramref name="parent"/> at a local position and scale.</summary>
    private static Node Put(Node node, Node parent, Vector3 position, float scale = 1)
    {
        node.SetParent(parent);
        node.LocalPosition = position;
        node.LocalScale = scale;
        return node;
    }

    private static (int A, int B)[][] BuildPatternCells()
    {
        var line = new[] { -2, -1, 0, 1, 2 };
        var cards = new List<(int, int)[]>();
        for (var i = 0; i < 5; i++) cards.Add(Array.ConvertAll(line, a => (a, 2 - i)));
        for (var i = 5; i < 10; i++) cards.Add(Array.ConvertAll(line, b => (7 - i, -b)));
        cards.Add(Array.ConvertAll(line, a => (a, -a)));
        cards.Add(Array.ConvertAll(line, a => (-a, -a)));
        cards.Add([(-2, -2), (2, -2), (-2, 2), (2, 2)]);
        return [.. cards];
    }
}
