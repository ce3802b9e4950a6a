using System.Numerics;
using Tombolix.Engine;

namespace Tombolix.Tests.Access;

/// <summary>
/// Every text of the game's screens, measured as drawn: the colour of its letters against what the frame paints
/// behind them, from the draw list with every sprite's own pixels. Text of 30 canvas units and more is large and
/// needs 3:1, the rest 4.5:1. Letters that something drawn later covers (a dialog's dimmer over the lobby) are not read.
/// </summary>
public sealed class ContrastTests
{
    private const int LargeText = 30;

    /// <summary>A screen to measure and how a player reaches it from the lobby.</summary>
    public static readonly Dictionary<string, Action<GameHarness>> Screens = new()
    {
        ["lobby"] = _ => { },
        ["settings"] = h => h.Press("MainView/Base/Settings"),
        ["options"] = h => h.Host.Key(Key.O),
        ["keys sheet"] = h => h.Host.Key(Key.F1),
        ["statistics"] = h =>
        {
            h.StartGame(2);
            h.Press("GameView/Contents/Bottom Menu/Pause");
            h.Press("GameView/Paused/Popup/Home");
            h.Run(2);
            SpinWait.SpinUntil(() => h.Game.PlayerStatsReady.IsCompleted, TimeSpan.FromSeconds(20));
            h.Host.Key(Key.S);
        },
        ["odds"] = h =>
        {
            h.Host.Key(Key.S);
            h.Host.Key(Key.Right);
        },
        ["free cards"] = h => h.Press("MainView/Contents/Bottom Menu/Free Cards"),
        ["free items"] = h => h.Press("MainView/Contents/Bottom Menu/Free Item Button"),
        ["game"] = h =>
        {
            h.StartGame(2);
            h.Run(20);
        },
        ["pause"] = h =>
        {
            h.StartGame(1);
            h.Press("GameView/Contents/Bottom Menu/Pause");
        },
        ["patterns"] = h =>
        {
            h.StartGame(1);
            h.Press("GameView/Base/Info");
        },
    };

    /// <summary>What measures below the bar, one line per letter run: where, the text, its size and the ratio.</summary>
    public static List<string> Faults(GameHarness h) =>
        [.. Measure(h).Where(w => w.Ratio < w.Need)
            .Select(w => $"{w.Label.Node.Path} \"{w.Label.Text}\" size {w.Label.FontSize}: {w.Ratio:0.00}:1 < {w.Need}:1 against {w.Behind:0.00}")];

    /// <summary>Each shown text's lowest contrast over its letters, and the bar it must reach.</summary>
    public static List<(Label Label, float Ratio, float Need, Vector3 Behind)> Measure(GameHarness h)
    {
        h.Run(2);
        var pixels = new DrawnPixels(h.Host.Render().Commands.ToArray());
        var labels = new List<Label>();
        Collect(h.Scene.Root, labels);
        var (owners, outlines) = Owners(h, labels, pixels.Commands.Length);
        var half = new Vector2(h.Game.S_WSIZE, h.Game.S_HSIZE) / 2;
        var worst = new Dictionary<Label, (float Ratio, float Need, Vector3 Behind)>();
        RectF? clip = null;
        for (var i = 0; i < pixels.Commands.Length; i++)
        {
            var c = pixels.Commands[i];
            if (c.Kind == DrawKind.SetClip) { clip = c.Clip; continue; }
            if (c.Kind == DrawKind.ClearClip) { clip = null; continue; }
            // Only a label's own letters: an outline's or a halo's copies are what lies behind them.
            if (owners[i] is not { } label || DrawnPixels.Unpack(c.Color).W < 0.02f) continue;
            if (Ink(c) is not { } ink) continue;
            var (at, alpha) = ink;
            if (MathF.Abs(at.X) > half.X || MathF.Abs(at.Y) > half.Y) continue;
            if (clip is { } r && (at.X < r.X || at.X > r.X + r.Width || at.Y < r.Y || at.Y > r.Y + r.Height)) continue;
            if (pixels.CoveredAfter(at, i)) continue;
            var tint = DrawnPixels.Unpack(c.Color);
            // The label's own letters and its outline in their colour (a faint copy that thickens them) are not behind them.
            var rgb = c.Color & 0xffffff;
            var behind = pixels.ColourAt(at, i, d => owners[d] == label || (outlines[d] == label && (pixels.Commands[d].Color & 0xffffff) == rgb));
            var a = tint.W * alpha;
            var letters = behind * (1 - a) + new Vector3(tint.X, tint.Y, tint.Z) * a;
            var ratio = DrawnPixels.Contrast(letters, behind);
            var need = label.FontSize * label.Node.WorldScale() >= LargeText ? 3f : 4.5f;
            if (!worst.TryGetValue(label, out var w) || ratio < w.Ratio) worst[label] = (ratio, need, behind);
        }
        return [.. worst.Select(w => (w.Key, w.Value.Ratio, w.Value.Need, w.Value.Behind))];
    }

    /// <summary>
    /// Which label drew each command as its own letters, and which as its outline's copies, null for anything else:
    /// the frame is drawn again with every label and outline in a colour of its own (the same commands in the same
    /// order), and each command names its label by colour. Two texts of one colour whose boxes overlap (the
    /// balls-left and reward lines share a row) stay apart this way.
    /// </summary>
    private static (Label?[] Letters, Label?[] Outlines) Owners(GameHarness h, List<Label> labels, int count)
    {
        var colours = labels.ConvertAll(l => l.Color);
        var outlines = labels.ConvertAll(l => l.Node.GetComponent<Outline>());
        var outlineColours = outlines.ConvertAll(o => o?.EffectColor);
        var byTag = new Dictionary<uint, (Label, bool Outline)>();
        for (var k = 0; k < labels.Count; k++)
        {
            // No tag is black or white, the colours a halo takes; letters and outlines differ in blue.
            Color Tag(float blue, float alpha) => new((k % 250 + 3) / 255f, (k / 250 + 3) / 255f, blue, alpha);
            labels[k].Color = Tag(0.5f, colours[k].A);
            byTag.TryAdd(labels[k].DrawColor.ToRgba32() & 0xffffff, (labels[k], false));
            if (outlines[k] is not { } outline) continue;
            outline.EffectColor = Tag(0.25f, outline.EffectColor.A);
            byTag.TryAdd(outline.EffectColor.ToRgba32() & 0xffffff, (labels[k], true));
        }
        var tagged = h.Host.Render().Commands;
        Assert.Equal(count, tagged.Length);
        var (letters, copies) = (new Label?[count], new Label?[count]);
        for (var i = 0; i < count; i++)
            if (tagged[i].Texture is not null && byTag.TryGetValue(tagged[i].Color & 0xffffff, out var owner))
                (owner.Outline ? copies : letters)[i] = owner.Item1;
        for (var k = 0; k < labels.Count; k++)
        {
            labels[k].Color = colours[k];
            if (outlines[k] is { } outline) outline.EffectColor = outlineColours[k]!.Value;
        }
        return (letters, copies);
    }

    // The point of the glyph's quad most covered by ink, and how much; null for a glyph with no ink.
    private static (Vector2 At, float Alpha)? Ink(in DrawCommand c)
    {
        (Vector2, float)? best = null;
        for (var i = 1; i < 8; i++)
            for (var j = 1; j < 8; j++)
            {
                var p = c.P0 + (c.P1 - c.P0) * (i / 8f) + (c.P3 - c.P0) * (j / 8f);
                if (DrawnPixels.Sample(c, p) is not { } s) continue;
                var alpha = s.W / Math.Max(DrawnPixels.Unpack(c.Color).W, 1e-3f);
                if (best is not { } b || alpha > b.Item2) best = (p, alpha);
            }
        return best is { } found && found.Item2 >= 0.6f ? found : null;
    }

    private static void Collect(Node node, List<Label> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        if (node.GetComponent<Label>() is { Text.Length: > 0 } label) into.Add(label);
        foreach (var child in node.Children) Collect(child, into);
    }

    public static TheoryData<string, SystemLanguage, bool> Cases()
    {
        var data = new TheoryData<string, SystemLanguage, bool>();
        foreach (var screen in Screens.Keys)
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Korean })
                foreach (var contrast in new[] { false, true })
                    data.Add(screen, language, contrast);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_stands_out_from_what_lies_behind_it(string screen, SystemLanguage language, bool highContrast)
    {
        using var h = new GameHarness(new HarnessOptions { Language = language },
            beforeBoot: b => b.Store.SetString(PlayerOptions.Keys.HighContrast, highContrast ? "True" : "False"));
        Screens[screen](h);
        var faults = Faults(h);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
