using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The one frame every dialog is built in: a screen-wide dimmer in front of its view, the popup on the safe area,
// the header (close button, icon, title) and rows of big icon buttons.
public sealed partial class Game
{
    /// <summary>How a dialog looks: the dimmer's colour, whether the dimmer keeps presses off what lies behind, the popup's sprite and size.</summary>
    private readonly record struct DialogLook(Color Dim, bool Blocks, Sprite? Popup, Vector2 Size);

    /// <summary>An open sheet: its dimmer, its popup and its header's close button.</summary>
    private readonly record struct Sheet(Node Dimmer, Node Popup, Node Close);

    /// <summary>A dialog header's title: its text, size, colour, box, left edge and node name.</summary>
    private readonly record struct DialogTitle(string Text, int Size, Color Color, Vector2 Box, float X, string Name = "Title");

    /// <summary>
    /// A big square button of a row: a plate with an icon over a caption. The defaults are the blue plate of the
    /// pause dialog; other rows change what differs with <c>with</c>-style initialisers.
    /// </summary>
    private sealed record BigButton(string Name, float X, Sprite? Icon, string Caption, Action Press)
    {
        public string Plate { get; init; } = "Images/Btn_Rectangle00_n_Blue";
        public Color IconColor { get; init; } = Palette.ButtonText;
        public float IconScale { get; init; } = 1;
        public float IconY { get; init; } = 15;
        public Color CaptionColor { get; init; } = Palette.ButtonText;
        public Vector2 CaptionBox { get; init; } = new(100, 40);
        public float CaptionY { get; init; } = -35;
        public float LineSpacing { get; init; } = 1;
    }

    // Every dialog's dimmer while it may stand, so that leaving a game can close what was opened over it.
    private readonly List<Node> _dialogs = [];

    /// <summary>
    /// Opens a dialog in <paramref name="view"/>: a dimmer named <paramref name="name"/> over the whole screen at
    /// depth -30, in front of what the view shows, which takes every press when the look blocks (otherwise presses
    /// outside the dialog's buttons reach what lies behind), and the popup centred on the safe area. Destroying the
    /// dimmer closes the dialog.
    /// </summary>
    private (Node Dimmer, Node Popup) OpenDialog(Node view, string name, DialogLook look)
    {
        var dimmer = Put(CreateImage(name, (Sprite?)null, new Vector2(S_WSIZE, S_HSIZE), DimmerColor(look.Dim), ImageType.Sliced),
            view, new Vector3(0, 0, -30));
        var dim = dimmer.GetComponent<Image>()!;
        dim.RaycastTarget = look.Blocks;
        // The window keeps a picture of what the dimmer covers instead of drawing it again under the dialog.
        dim.EndsBackdrop = true;
        // The dialog holds the keyboard until it closes.
        dimmer.AddComponent<FocusScope>();
        var popup = Put(CreateImage("Popup", look.Popup, look.Size, ImageType.Sliced), dimmer, new Vector3(W_POSITION, 0));
        _dialogs.RemoveAll(d => d.IsDestroyed);
        _dialogs.Add(dimmer);
        return (dimmer, popup);
    }

    /// <summary>True while <paramref name="view"/> shows a dialog named <paramref name="name"/>: a second one of a kind opens nothing.</summary>
    private bool DialogStands(Node view, string name) => _dialogs.Exists(d => !d.IsDestroyed && d.Parent == view && d.Name == name);

    /// <summary>Closes at once every dialog standing in <paramref name="view"/>, as when the game it was opened over ends or is left.</summary>
    private void CloseDialogsIn(Node view)
    {
        foreach (var dimmer in _dialogs)
            if (!dimmer.IsDestroyed && dimmer.Parent == view) Scene.Destroy(dimmer);
        _dialogs.RemoveAll(d => d.IsDestroyed);
    }

    /// <summary>
    /// Closes the dialog whose dimmer is <paramref name="dimmer"/>, leaving a brief clear cover over the whole
    /// screen: the second press of a double press on the button that closed it lands on nothing, not on whatever
    /// the dialog covered.
    /// </summary>
    private void CloseDialog(Node dimmer)
    {
        Scene.Destroy(dimmer);
        CoverBriefly(Scene.Root);
    }

    /// <summary>
    /// The close button at <paramref name="corner"/> of the popup, the icon in the mirrored corner (blue and at its
    /// native size unless given) and the title beside it.
    /// </summary>
    private Node DialogHeader(Node popup, Vector2 corner, Sprite? icon, DialogTitle title, Action close, Color? iconColor = null,
        Vector2 iconSize = default)
    {
        var button = Put(CreateButton("Close", "Images/Btn_IconButton_Circle_90_dark", Vector2.Zero, close, ImageType.Sliced),
            popup, new Vector3(corner, 0), 0.85f);
        Put(CreateImage("x", SheetSprite("icon_x"), Vector2.Zero, ImageType.Sliced), button, Vector3.Zero);
        EscapePresses(popup.Parent!, button);
        Put(CreateImage("Icon", icon, iconSize, iconColor ?? Palette.IconBlue, ImageType.Sliced), popup, new Vector3(-corner.X, corner.Y, 0));
        Put(CreateLabel(title.Name, COMMON_FONT, title.Text, title.Size, title.Color, title.Box, TextAlignment.MiddleLeft, 1),
            popup, new Vector3(title.X, corner.Y, 0));
        return button;
    }

    /// <summary>
    /// Opens a tall sheet <paramref name="height"/> units high over every view, with the header's close button,
    /// icon and title: the keys, options and statistics screens. A game stands still behind it, as under the pause
    /// dialog (the lobby is paused already). <paramref name="close"/> gets the sheet's dimmer.
    /// </summary>
    private Sheet OpenSheet(string name, Sprite? icon, string title, float height, Action<Node> close)
    {
        var (dimmer, popup) = OpenDialog(bannerView, name, new DialogLook(Palette.Dim, true, SheetSprite("popup"), new Vector2(580, height)));
        HoldPause(dimmer);
        var closeButton = DialogHeader(popup, new Vector2(230, height / 2 - 70), icon,
            new DialogTitle(title, 40, Color.Black, new Vector2(320, 80), -20), () => close(dimmer));
        return new Sheet(dimmer, popup, closeButton);
    }

    /// <summary>How soon a second press counts as the other half of a double press, in seconds.</summary>
    private const float DoublePressGap = 0.35f;

    /// <summary>
    /// A clear cover over the whole screen in front of everything <paramref name="view"/> shows now, gone after
    /// <see cref="DoublePressGap"/>: the second press of a double press that opened, changed or closed a dialog
    /// lands on it, not on the button that has just come to lie under the pointer.
    /// </summary>
    private void CoverBriefly(Node view)
    {
        var cover = Cover(view, "Cover");
        cover.StartSequence(RemoveAfter(cover, DoublePressGap));
    }

    /// <summary>A clear node over the whole screen in front of everything <paramref name="view"/> shows now, taking every press.</summary>
    private Node Cover(Node view, string name)
    {
        var cover = Put(CreateImage(name, (Sprite?)null, new Vector2(S_WSIZE, S_HSIZE), Color.Clear, ImageType.Sliced), view, Vector3.Zero);
        cover.GetComponent<Image>()!.RaycastTarget = true;
        return cover;
    }

    /// <summary>Destroys <paramref name="node"/> <paramref name="seconds"/> from now; a sequence owned by the node, so it goes with it.</summary>
    private IEnumerator<Co> RemoveAfter(Node node, float seconds)
    {
        yield return seconds;
        Scene.Destroy(node);
    }

    /// <summary>
    /// Names the control the view or dialog of <paramref name="scope"/> opens on, the one a player most likely
    /// wants: the focus goes there when it opens, so the first Enter presses it and never something surprising.
    /// </summary>
    private static void OpensOn(Node scope, Node control) => scope.GetComponent<FocusScope>()!.First = control.GetComponent<Button>();

    /// <summary>Makes Escape in the dialog of <paramref name="dimmer"/> press <paramref name="button"/>: its close or cancel.</summary>
    private static void EscapePresses(Node dimmer, Node button) => dimmer.GetComponent<FocusScope>()!.Cancel = button.GetComponent<Button>();

    /// <summary>A row of 150-unit square buttons at height <paramref name="y"/> of the popup, one per row entry; returns their nodes in row order.</summary>
    private Node[] AddBigButtons(Node popup, float y, params BigButton[] row)
    {
        var buttons = new Node[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            var b = row[i];
            var button = buttons[i] = Put(CreateButton(b.Name, b.Plate, new Vector2(150, 150), b.Press, ImageType.Sliced), popup, new Vector3(b.X, y, 0));
            Put(CreateImage("Icon", b.Icon, Vector2.Zero, b.IconColor, ImageType.Sliced), button, new Vector3(0, b.IconY, 0), b.IconScale);
            Put(CreateLabel(b.Name, COMMON_FONT, b.Caption, 26, b.CaptionColor, b.CaptionBox, TextAlignment.MiddleCenter, b.LineSpacing),
                button, new Vector3(0, b.CaptionY, 0));
        }
        return buttons;
    }

    /// <summary>
    /// A window "List" of <paramref name="size"/> in the popup at <paramref name="at"/> that shows its content clipped
    /// and scrolls it up and down: by a drag anywhere on it (its plain rectangle is not drawn but catches touches),
    /// by the wheel and by rows.
    /// </summary>
    private RowList AddScrollingList(Node popup, Vector2 size, Vector3 at)
    {
        var window = Put(CreateImage("List", (Sprite?)null, size, Color.Clear, ImageType.Sliced), popup, at);
        window.GetComponent<Image>()!.RaycastTarget = true;
        window.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = window.AddComponent<ScrollArea>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return window.AddComponent<RowList>();
    }
}
