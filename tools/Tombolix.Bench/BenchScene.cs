/*
 * Builds a fixed tree of nodes in a headless host's scene and then moves it by a script, so
 * Program can measure stepping and drawing under a steady load. The constructor does the building
 * through Add, Button and Text and keeps the nodes that move later. Animate derives the pointer
 * input and the cell to colour from one frame counter; Program calls it before Scene.Step, then
 * renders.
 */
using System.Globalization;
using System.Numerics;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

namespace Tombolix.Bench;

/// <summary>
/// A play screen's worth of nodes built from the game's assets: a backdrop, a 75-number board, four cards of
/// 25 pressable cells on a masked, scrolling panel, a turning wheel, a bottom bar of buttons and a particle burst.
/// </summary>
internal sealed class BenchScene
{
    private readonly Node _wheel;
    private readonly Node _panel;
    private readonly List<Image> _cells = [];
    private int _frame;

    public BenchScene(HeadlessHost host)
    {
        Host = host;
        var assets = host.Services.Assets;
        // The font is required, while an empty sheet or a missing particle template has a fallback
        // below.
        var font = assets.LoadFont("Fonts/Asap-Bold") ?? throw new InvalidOperationException($"No font in {assets.Root}");
        var sheet = assets.LoadSheet("Images/UI2");
        // Wraps the index round the sheet; the test for an empty one avoids a remainder by zero.
        Sprite? Pick(int i) => sheet.Count == 0 ? null : sheet[i % sheet.Count];
        var root = host.Scene.Root;
        root.Size = new Vector2(1080, 1920);

        var backdrop = Add(root, "Base", Vector2.Zero, new(1080, 1920), assets.LoadSprite("Images/bg"));
        var board = Add(backdrop, "Board", new(80, 420), new(460, 160), assets.LoadSprite("Images/board"));
        for (var i = 0; i < 75; i++)
        {
            // Integer division gives five rows of fifteen: i = 16 is column 1, row 1, so (-171.5,
            // 29).
            var at = new Vector2(i % 15 * 28.5f - 200, 58 - i / 15 * 29);
            Add(board, "BoardBG_" + (i + 1), at, new(26, 26), Pick(i));
            Text(board, "Number" + (i + 1), at, new(40, 40), font, 20, (i + 1).ToString(CultureInfo.InvariantCulture));
        }

        var view = Add(backdrop, "ScrollView", new(0, -30), new(520, 630), null, catches: true);
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        // The panel's 780 cancels the first card's -780, which puts that card at the middle of the
        // view.
        _panel = Add(view, "Panel", new(780, 0), new(2080, 620), null);
        var scroll = view.AddComponent<ScrollArea>();
        (scroll.Content, scroll.Inertia) = (_panel, false);
        for (var card = 0; card < 4; card++)
        {
            var cardNode = Add(_panel, "Card" + card, new(card * 520 - 780, 0), new(500, 600), assets.LoadSprite("Images/card_bg_1"));
            for (var c = 0; c < 25; c++)
            {
                // Cells run row by row from the top left: c = 7 is column 2, row 1, so (0, 90).
                var cell = Button(cardNode, "Cell" + c, new(c % 5 * 90 - 180, 180 - c / 5 * 90), new(84, 84), Pick(c + card));
                _cells.Add(cell.GetComponent<Image>()!);
                Text(cell, "Number", Vector2.Zero, new(84, 84), font, 36, (card * 25 + c + 1).ToString(CultureInfo.InvariantCulture));
            }
        }

        _wheel = Add(backdrop, "Wheel", new(0, 600), new(300, 300), assets.LoadSprite("Images/Spin_Frame1"));
        // Ten slices, 36 degrees apart, fill the circle; they are children of the wheel and turn
        // with it.
        for (var s = 0; s < 10; s++)
        {
            var slice = Add(_wheel, "Slice" + s, Vector2.Zero, new(120, 40), Pick(s));
            (slice.Pivot, slice.LocalRotation) = (new Vector2(1, 0), s * 36);
            Text(slice, "Prize", Vector2.Zero, new(100, 40), font, 22, "x" + (s + 1)).Node.AddComponent<Outline>();
        }

        var bottom = Add(backdrop, "Bottom Menu", new(0, -850), new(1080, 200), null);
        for (var b = 0; b < 6; b++)
        {
            var button = Button(bottom, "Button" + b, new(b * 170 - 425, 0), new(160, 100), assets.LoadSprite("Images/Btn_Rectangle00_n_Blue"));
            Text(button, "Label", new(0, -22), new(150, 60), font, 28, "<i>NEXT</i> BALL");
        }

        var sparkle = Add(backdrop, "Sparkle", new(0, 300), Vector2.Zero, null).AddComponent<ParticleSystem>();
        sparkle.Template = assets.LoadParticle("particle0") ?? FallbackParticles();
        // Looping is forced on a copy of the template, whatever the asset says, so the burst goes
        // on through a long run.
        sparkle.Template = sparkle.Template with { Loop = true };
        sparkle.Play();
        Sparkle = sparkle;
    }

    public HeadlessHost Host { get; }
    public ParticleSystem Sparkle { get; }

    /// <summary>Counts the nodes under the root.</summary>
    public int NodeCount => Count(Host.Scene.Root) - 1;

    /// <summary>One frame of motion: the wheel turns, the panel is dragged back and forth, a cell changes colour.</summary>
    public void Animate()
    {
        // The counter rises before it is used, so the first press comes on call 120, well within
        // Program's warm-up.
        _frame++;
        _wheel.LocalRotation += 3;
        var input = Host.Scene.Input;
        var phase = _frame % 120;
        // Goes left 4 units a frame and back without a jump: phase 59 gives -236, 60 gives -240,
        // 61 gives -236 and 119 gives -4.
        var x = phase < 60 ? -phase * 4f : (phase - 120) * 4f;
        if (phase == 0) input.Press(new Vector2(0, -30));
        else if (phase == 119) input.Release(new Vector2(x, -30));
        else input.Move(new Vector2(x, -30));
        _cells[_frame % _cells.Count].Color = _frame % 2 == 0 ? Color.White : new Color(1, 0.8f, 0.2f);
    }

    /// <summary>
    /// Each node made here gets an Image, even without a sprite; Button and the cell list rely on
    /// finding it. Pointer hits are off unless asked for.
    /// </summary>
    private static Node Add(Node parent, string name, Vector2 at, Vector2 size, Sprite? sprite, bool catches = false)
    {
        var node = parent.Scene.CreateNode(name);
        node.SetParent(parent);
        (node.LocalPosition, node.Size) = (new Vector3(at, 0), size);
        var image = node.AddComponent<Image>();
        (image.Sprite, image.RaycastTarget) = (sprite, catches);
        return node;
    }

    private static Node Button(Node parent, string name, Vector2 at, Vector2 size, Sprite? sprite)
    {
        var node = Add(parent, name, at, size, sprite, catches: true);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = node.GetComponent<Image>();
        return node;
    }

    /// <summary>
    /// Makes its node without Add, so a label carries no Image.
    /// </summary>
    private static Label Text(Node parent, string name, Vector2 at, Vector2 size, Font font, int fontSize, string text)
    {
        var node = parent.Scene.CreateNode(name);
        node.SetParent(parent);
        (node.LocalPosition, node.Size) = (new Vector3(at, 0), size);
        var label = node.AddComponent<Label>();
        (label.Font, label.FontSize, label.Text, label.Alignment) = (font, fontSize, text, TextAlignment.MiddleCenter);
        return label;
    }

    private static ParticleTemplate FallbackParticles() =>
        new("fallback", "", null, 1, true, 40, 0, new(0.6f, 1.2f), new(200, 600), new(0, 360), new(16, 40), 0.2f, -600,
            new(-360, 360), [Color.White], true);

    /// <summary>
    /// Counts the node itself too, which is why NodeCount takes one off for the root.
    /// </summary>
    private static int Count(Node node)
    {
        var n = 1;
        foreach (var child in node.Children) n += Count(child);
        return n;
    }
}
