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
    public static List<string> Faults(GameHarness h)
    {
        h.Run(2);
        var pixels = new DrawnPixels(h.Host.Render().Commands.ToArray());
        var labels = new List<Label>();
        Collect(h.Scene.Root, labels);
        var atlases = labels.Where(l => l.Font is not null).Select(l => l.Font!.Atlas.Texture).ToHashSet();
        var half = new Vector2(h.Game.S_WSIZE, h.Game.S_HSIZE) / 2;
        var worst = new Dictionary<Label, (float Ratio, float Need)>();
        RectF? clip = null;
        for (var i = 0; i < pixels.Commands.Length; i++)
        {
            var c = pixels.Commands[i];
            if (c.Kind == DrawKind.SetClip) { clip = c.Clip; continue; }
            if (c.Kind == DrawKind.ClearClip) { clip = null; continue; }
            if (c.Texture is null || !atlases.Contains(c.Texture) || DrawnPixels.Unpack(c.Color).W < 0.02f) continue;
            if (Ink(c) is not { } ink) continue;
            var (at, alpha) = ink;
            if (MathF.Abs(at.X) > half.X || MathF.Abs(at.Y) > half.Y) continue;
            if (clip is { } r && (at.X < r.X || at.X > r.X + r.Width || at.Y < r.Y || at.Y > r.Y + r.Height)) continue;
            // An outline's copies of the letters are what lies behind them, not text of their own.
            if (Owner(labels, at) is not { } label || label.DrawColor.ToRgba32() != c.Color) continue;
            if (pixels.CoveredAfter(at, i)) continue;
            var tint = DrawnPixels.Unpack(c.Color);
            var rgb = c.Color & 0xffffff;
            var behind = pixels.ColourAt(at, i, d => d.Texture == c.Texture && (d.Color & 0xffffff) == rgb);
            var a = tint.W * alpha;
            var letters = behind * (1 - a) + new Vector3(tint.X, tint.Y, tint.Z) * a;
            var ratio = DrawnPixels.Contrast(letters, behind);
            var need = label.FontSize * label.Node.WorldScale() >= LargeText ? 3f : 4.5f;
            if (!worst.TryGetValue(label, out var w) || ratio < w.Ratio) worst[label] = (ratio, need);
        }
        return [.. worst.Where(w => w.Value.Ratio < w.Value.Need && !Known(w.Key.Node.Path, h.Game.Options.HighContrast))
            .Select(w => $"{w.Key.Node.Path} \"{w.Key.Text}\" size {w.Key.FontSize}: {w.Value.Ratio:0.00}:1 < {w.Value.Need}:1")];
    }

    /// <summary>
    /// Texts measured below the bar and not mended yet, each with the lowest ratio measured: the normal look keeps
    /// these colours of the original screens (high contrast mends them), and two lines fall short in high contrast too.
    /// Any other text below the bar fails.
    /// </summary>
    private static readonly (string Path, bool HighContrast, float Measured)[] KnownShort =
    [
        ("Root/GameView/Contents/Bingo Reward", false, 2.28f),
        ("Root/GameView/Contents/Board/Number", false, 2.11f),
        ("Root/GameView/Contents/Bottom Menu/Next Ball/Next Ball Label", false, 1.87f),
        ("Root/GameView/Contents/Title Logo/Patterns", false, 2.73f),
        ("Root/GameView/PatternView/Popup/Patterns", false, 2.64f),
        ("Root/GameView/Paused/Popup/Home/Home", false, 3.88f),
        ("Root/GameView/Paused/Popup/Resume/Resume", false, 3.88f),
        ("Root/ItemView/Dim/Popup/Free Item Text/Free Item Timer BG/Free Item Timer", false, 2.79f),
        ("Root/CardView/Dim/Popup/Next Free Cards/Next Free Timer BG/Next Free Timer", false, 2.79f),
        ("Root/MainView/Contents/Bottom Menu/Free Cards/Free Cards Text", false, 3.76f),
        ("Root/MainView/Contents/Bottom Menu/Free Item Button/Free Item Text", false, 3.76f),
        ("Root/MainView/Contents/Cards/Card Number", false, 2.93f),
        ("Root/MainView/Setting/Popup/Achievements/Achievement", false, 4.21f),
        ("Root/MainView/Setting/Popup/Leaderboard/Leaderboard", false, 4.24f),
        ("Root/MainView/Setting/Popup/Total Bingos/Total Cards", false, 2.7f),
        ("Root/GameView/Contents/Bingo Reward", true, 1.19f),
        ("Root/GameView/PatternView/Popup/Patterns", true, 1.37f),
    ];

    // A board number's path ends in its number: one entry stands for all 75.
    private static bool Known(string path, bool highContrast) =>
        Array.Exists(KnownShort, k => k.HighContrast == highContrast && (k.Path == path || (k.Path.EndsWith("/Number", StringComparison.Ordinal)
            && path.StartsWith(k.Path, StringComparison.Ordinal) && int.TryParse(path.AsSpan(k.Path.Length), out _))));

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

    // The frontmost shown label whose box holds the point.
    private static Label? Owner(List<Label> labels, Vector2 point)
    {
        for (var i = labels.Count - 1; i >= 0; i--)
            if (labels[i].Node.ContainsWorldPoint(point)) return labels[i];
        return null;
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
