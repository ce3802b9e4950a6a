using System.Numerics;
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Access;

/// <summary>
/// Nothing in play is told by colour alone: each state that matters and its opposite are drawn, the same patch of
/// screen is read in both, and the two must still differ in greyscale and under the three colour-vision deficiencies
/// simulated, in every look (plain, high contrast, the colour-blind-safe columns).
/// </summary>
public sealed class ColourAloneTests
{
    private static readonly (int X, int Y)[] TopRow = [(0, 4), (1, 4), (2, 4), (3, 4), (4, 4)];

    /// <summary>
    /// A state pair, from a one-card game just started: how to reach the state without it, which gives the node whose
    /// patch of screen shows the difference (read a little beyond its box, where a ring lies), and then the state with it.
    /// </summary>
    public sealed record Pair(string Name, Func<BingoTable, Node> Before, Action<BingoTable, Node> After)
    {
        public override string ToString() => Name;
    }

    public static readonly Pair[] Pairs =
    [
        new("a lit BINGO", t =>
        {
            t.CallNumbersOf(0, TopRow);
            foreach (var (x, y) in TopRow.Skip(1)) t.PressCell(0, x, y);
            return t.Card(0).Find("Bingo")!;
        }, (t, _) => t.PressCell(0, 0, 4)),
        new("a called number on the board", t => t.Host.Find($"{BingoTable.Contents}/Board/BoardBG_{t.NumberOn(0, 0, 0)}"),
            (t, _) => t.CallNumbersOf(0, (0, 0))),
        new("a daubed cell", t =>
        {
            t.CallNumbersOf(0, (0, 0));
            return t.Cell(0, 0, 0);
        }, (t, _) => t.PressCell(0, 0, 0)),
        new("a called but undaubed cell's hint", t => t.Cell(0, 0, 0), (t, _) =>
        {
            t.CallNumbersOf(0, (0, 0));
            t.RunUntil(() => t.Game.RingOf(0, 0, 0) == Game.CellRing.CalledHint, 10);
        }),
        new("the gage after a daub", t =>
        {
            t.CallNumbersOf(0, (0, 0));
            return t.Host.Find(BingoTable.Gage);
        }, (t, _) => t.PressCell(0, 0, 0)),
        new("the focus ring", t =>
        {
            t.Host.Key(Key.Tab);
            var focused = t.Host.Scene.Keys.Focused!;
            t.Host.Key(Key.Tab);
            Assert.NotSame(focused, t.Host.Scene.Keys.Focused);
            return focused;
        }, (t, focused) => t.Host.Scene.Keys.Focus(focused)),
    ];

    /// <summary>The looks: the option keys set before launch.</summary>
    public static readonly Dictionary<string, string[]> Looks = new()
    {
        ["plain"] = [],
        ["high contrast"] = [PlayerOptions.Keys.HighContrast],
        ["colour-blind-safe columns"] = [PlayerOptions.Keys.SafeColours],
    };

    /// <summary>
    /// How a colour (in the screen's sRGB) looks to a reader: as a grey of its luminance, and through the simulations
    /// of protanopia, deuteranopia and tritanopia at full severity (Machado, Oliveira and Fernandes, 2009), which act
    /// on linear light.
    /// </summary>
    public static readonly Dictionary<string, Func<Vector3, Vector3>> Seen = new()
    {
        ["greyscale"] = c => new Vector3(Encode(DrawnPixels.Luminance(c))),
        ["protanopia"] = c => Simulate(c, new(0.152286f, 1.052583f, -0.204868f), new(0.114503f, 0.786281f, 0.099216f), new(-0.003882f, -0.048116f, 1.051998f)),
        ["deuteranopia"] = c => Simulate(c, new(0.367322f, 0.860646f, -0.227968f), new(0.280085f, 0.672501f, 0.047413f), new(-0.011820f, 0.042940f, 0.968881f)),
        ["tritanopia"] = c => Simulate(c, new(1.255528f, -0.076749f, -0.178779f), new(-0.078411f, 0.930809f, 0.147602f), new(0.004733f, 0.691367f, 0.303900f)),
    };

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    private static float Encode(float v) => v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f;

    private static Vector3 Simulate(Vector3 c, Vector3 r, Vector3 g, Vector3 b)
    {
        var linear = new Vector3(Linear(c.X), Linear(c.Y), Linear(c.Z));
        var seen = Vector3.Clamp(new Vector3(Vector3.Dot(r, linear), Vector3.Dot(g, linear), Vector3.Dot(b, linear)), Vector3.Zero, Vector3.One);
        return new Vector3(Encode(seen.X), Encode(seen.Y), Encode(seen.Z));
    }

    private const int Grid = 24;

    /// <summary>Two samples differ when their seen colours lie this far apart (on the 0 to 1 scale of each channel).</summary>
    private const float Apart = 0.1f;

    /// <summary>A state is told apart when at least this share of its patch differs: a thin ring round a cell is about a tenth.</summary>
    private const float Share = 0.03f;

    // The colours of a grid over the node's box, grown by a tenth and 10 units each way.
    private static Vector3[] Patch(BingoTable t, Node node)
    {
        t.Host.Run(0.6f);
        var pixels = new DrawnPixels(t.Host.Render().Commands.ToArray());
        var (rect, world) = (node.LocalRect(), node.WorldMatrix());
        var corners = new[] { new Vector2(rect.X, rect.Y), new Vector2(rect.Right, rect.Top), new Vector2(rect.X, rect.Top), new Vector2(rect.Right, rect.Y) }
            .Select(c => Vector2.Transform(c, world)).ToArray();
        var (low, high) = (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        var grow = (high - low) * 0.1f + new Vector2(10);
        var from = low - grow;
        var size = high - low + grow * 2;
        var colours = new Vector3[Grid * Grid];
        for (var i = 0; i < Grid; i++)
            for (var j = 0; j < Grid; j++)
                colours[i * Grid + j] = pixels.ColourAt(from + size * new Vector2((i + 0.5f) / Grid, (j + 0.5f) / Grid), pixels.Commands.Length);
        return colours;
    }

    /// <summary>The share of samples whose colours, as the reader sees them, lie apart.</summary>
    public static float Differing(Vector3[] a, Vector3[] b, Func<Vector3, Vector3> seen) =>
        a.Zip(b).Count(p => Vector3.Distance(seen(p.First), seen(p.Second)) >= Apart) / (float)a.Length;

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var pair in Pairs)
            foreach (var look in Looks.Keys)
                data.Add(pair.Name, look);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_state_differs_from_its_opposite_without_its_colour(string pair, string look)
    {
        using var t = new BingoTable(beforeBoot: h =>
        {
            foreach (var key in Looks[look]) h.Store.SetString(key, "True");
        });
        t.Harness.StartGame(1);
        var p = Array.Find(Pairs, q => q.Name == pair)!;
        var node = p.Before(t);
        var before = Patch(t, node);
        p.After(t, node);
        var after = Patch(t, node);
        var faults = Seen.Select(s => (s.Key, Share: Differing(before, after, s.Value))).Where(s => s.Share < Share).ToList();
        Assert.True(faults.Count == 0, $"{pair} in the {look} look: " + string.Join(", ", faults.Select(f => $"{f.Key} {f.Share:P1} of its patch differs")));
    }

    [Fact]
    public void A_change_of_hue_alone_is_not_told_apart()
    {
        // Red and a green of the same luminance: apart in colour, alike in greyscale.
        var red = new Vector3(0.9f, 0.2f, 0.2f);
        var green = new Vector3(0.2f, 0.54f, 0.2f);
        Assert.InRange(DrawnPixels.Contrast(red, green), 1, 1.1f);
        var (a, b) = (Enumerable.Repeat(red, 16).ToArray(), Enumerable.Repeat(green, 16).ToArray());
        Assert.Equal(1, Differing(a, b, c => c));
        Assert.True(Differing(a, b, Seen["greyscale"]) < Share);
    }
}
