using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The patterns sheet and the general alert and confirm dialogs. Each is built at once inside a view, over what
// it shows, and destroyed by its own button; the caller never waits for the answer.
public sealed partial class Game
{
    /// <summary>An answer button of the alert or the confirm dialog: its plate, its text and what it answers.</summary>
    private sealed record AnswerButton(string Name, string Plate, string Text, float X, Action Answer)
    {
        public string LabelName { get; init; } = Name;
        public float LabelWidth { get; init; } = 210;
    }

    // The stamped cells of the thirteen miniature cards, as (column, row) from -2 to 2, row upwards, in the
    // patterns' places on the sheet: five rows from the top, five columns from the right, the two diagonals and the four corners.
    private static readonly (int A, int B)[][] PatternCells =
        [.. WinningPatterns.All.OrderBy(p => p.SheetPlace).Select(p => Array.ConvertAll(p.Cells, c => (c.X - 2, c.Y - 2)))];

    /// <summary>Opens the winning-patterns sheet in <paramref name="view"/>; its dimmer keeps presses off what lies behind.</summary>
    public void ShowPatterns(Node view)
    {
        if (DialogStands(view, "PatternView")) return;
        var (dimmer, popup) = OpenDialog(view, "PatternView", new DialogLook(Palette.Dim, true, SheetSprite("popup"), new Vector2(560, 660)));
        DialogHeader(popup, new Vector2(220, 270), SheetSprite("icon_i"),
            new DialogTitle(Localize("Winning Patterns", "빙고 패턴"), 40, Color.Black, new Vector2(320, 80), -10, "Winning Patterns"),
            () =>
            {
                PlaySound(buttonSound, 1, 0);
                CloseDialog(dimmer);
            });
        // A sheet to read: it opens on its only control, the close.
        OpensOn(dimmer, popup.Find("Close")!);
        Put(CreateLabel("Patterns", COMMON_FONT, Localize("Any 5-in-a-Row or 4 Outside Corners", "한 줄 또는 네 모서리 채우기"), 30,
            Palette.PatternHint, new Vector2(500, 80), TextAlignment.MiddleCenter, 1), popup, new Vector3(0, 200, 0));

        var stamp = SheetSprite("stamp_s");
        var miniature = SheetSprite("card_pattern");
        for (var i = 0; i < PatternCells.Length; i++)
        {
            var card = Put(CreateImage("", miniature, Vector2.Zero, ImageType.Sliced), popup,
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
        if (OpenMessage(view, "Alert", title, body, 15) is not var (dimmer, popup)) return;
        AddAnswers(dimmer, popup,
            new AnswerButton("Ok", "Images/Btn_Rectangle00_n_Blue", ok, 0, () => callback?.Invoke()) { LabelName = "Ok Text", LabelWidth = 240 });
    }

    /// <summary>
    /// Opens a question with Cancel and OK in <paramref name="view"/>. Either button plays the click, runs
    /// <paramref name="callback"/> with true for OK and false for Cancel (the dialog still standing), then removes it.
    /// </summary>
    public void ShowConfirm(Node view, string title, string body, string ok, string cancel, Action<bool>? callback)
    {
        if (OpenMessage(view, "Confirm", title, body, 10) is not var (dimmer, popup)) return;
        AddAnswers(dimmer, popup,
            new AnswerButton("Cancel", "Images/Btn_Rectangle00_n_Gray", cancel, -115, () => callback?.Invoke(false)),
            new AnswerButton("Ok", "Images/Btn_Rectangle00_n_Blue", ok, 115, () => callback?.Invoke(true)));
    }

    // The dialog, title and body shared by the alert and the confirm dialog. Their dimmers keep presses off what
    // lies behind: an "Ad Not Ready" over the prize wheel must not let the wheel's buttons be pressed under it.
    // One of a kind stands at a time: null, and nothing opened, while the view shows one of that name and title.
    private (Node Dimmer, Node Popup)? OpenMessage(Node view, string name, string title, string body, float bodyY)
    {
        if (_dialogs.Exists(d => !d.IsDestroyed && d.Parent == view && d.Name == name &&
                d.Find("Popup/Title")?.GetComponent<Label>()?.Text == title))
            return null;
        var (dimmer, popup) = OpenDialog(view, name, new DialogLook(Palette.Dim, true, SheetSprite("popup_r"), new Vector2(500, 400)));
        Put(CreateLabel("Title", COMMON_FONT, title, 40, Color.Black, new Vector2(500, 80), TextAlignment.MiddleCenter, 1),
            popup, new Vector3(0, 140, 0));
        Put(CreateLabel("Body", COMMON_FONT, body, 35, Palette.BodyText, new Vector2(440, 200), TextAlignment.MiddleCenter, 1),
            popup, new Vector3(0, bodyY, 0));
        return (dimmer, popup);
    }

    // Each answer plays the click, answers (the dialog still standing) and closes the dialog. The first is also
    // Escape's: the alert's OK, the confirm's Cancel.
    private void AddAnswers(Node dimmer, Node popup, params AnswerButton[] answers)
    {
        // Two Korean answers side by side almost touch at the full width: they are drawn a little narrower.
        var width = __lang == "ko" && answers.Length > 1 ? 210 : 240;
        foreach (var a in answers)
        {
            var button = Put(CreateButton(a.Name, a.Plate, new Vector2(width, 90), () =>
            {
                PlaySound(buttonSound, 1, 0);
                a.Answer();
                CloseDialog(dimmer);
            }, ImageType.Sliced), popup, new Vector3(a.X, -130, 0));
            Put(CreateLabel(a.LabelName, COMMON_FONT, a.Text, 35, Palette.ButtonText, new Vector2(a.LabelWidth, 80),
                TextAlignment.MiddleCenter, 1), button, Vector3.Zero);
            if (a != answers[0]) continue;
            EscapePresses(dimmer, button);
            OpensOn(dimmer, button);
        }
    }
}
