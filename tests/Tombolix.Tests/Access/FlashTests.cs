using System.Numerics;
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Access;

/// <summary>
/// Nothing on an animated screen flashes more than three times a second: every frame is drawn and read over a grid
/// of patches 200 canvas units square (about a quarter of ten degrees of sight from a desktop's screen, the area the
/// flash guidelines measure), each the mean luminance of 25 points, and in no patch does the light swing between
/// brighter and darker (by a tenth of full luminance or more, the darker under 0.8) more than three times, six
/// swings, within any second.
/// </summary>
public sealed class FlashTests
{
    private const float Patch = 200;
    private const int Samples = 5;
    private const float Frame = 1f / 60f;

    /// <summary>An animated screen: how a player gets there, and how long it is watched.</summary>
    public static readonly Dictionary<string, (Action<BingoTable> Reach, float Seconds)> Screens = new()
    {
        ["a game calling balls"] = (t => t.Harness.StartGame(1), 7),
        ["the next ball's pulse"] = (t =>
        {
            t.Harness.StartGame(1);
            t.Press(t.Cell(0, 2, 2)); // the free centre: a daub that leaves the latest ball open
        }, 3),
        ["a BINGO burst"] = (t =>
        {
            t.Harness.StartGame(1);
            (int, int)[] row = [(0, 4), (1, 4), (2, 4), (3, 4), (4, 4)];
            t.CallNumbersOf(0, row);
            foreach (var (x, y) in row) t.Press(t.Cell(0, x, y));
            t.Press(t.Card(0).Find("Bingo")!);
        }, 3),
        ["the lobby at rest"] = (_ => { }, 4),
        ["the item button's pop"] = (t =>
        {
            t.Harness.StartGame(1);
            // Five daubs, no line among them, fill the gage: the ready item pops on its button.
            (int, int)[] scattered = [(0, 0), (1, 3), (2, 1), (3, 4), (4, 2)];
            t.CallNumbersOf(0, scattered);
            foreach (var (x, y) in scattered) t.PressCell(0, x, y);
        }, 3),
        ["the result dialog opening"] = (t =>
        {
            t.Harness.StartGame(1);
            (int, int)[] row = [(0, 4), (1, 4), (2, 4), (3, 4), (4, 4)];
            t.CallNumbersOf(0, row);
            foreach (var (x, y) in row) t.PressCell(0, x, y);
            t.Press(t.Card(0).Find("Bingo")!);
            // Watched from the end of the burst, through the end banner, to the result dialog standing open.
            t.RunUntil(() => !t.Game.isPlaying, 10);
        }, 6),
        ["the prize wheel"] = (t =>
        {
            t.Host.Clock.UtcNow = t.Game.daily;
            t.Harness.Press("MainView/Contents/Bottom Menu/Free Item Button");
            t.Harness.Press("ItemView/Dim/Popup/Spin");
        }, 4),
    };

    private static float MeanLuminance(DrawnPixels pixels, Vector2 centre)
    {
        var sum = 0f;
        for (var x = 0; x < Samples; x++)
            for (var y = 0; y < Samples; y++)
            {
                var at = centre + new Vector2(x - (Samples - 1) / 2f, y - (Samples - 1) / 2f) * (Patch / Samples);
                sum += DrawnPixels.Luminance(pixels.ColourAt(at, pixels.Commands.Length));
            }
        return sum / (Samples * Samples);
    }

    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var screen in Screens.Keys)
        {
            data.Add(screen, false);
            data.Add(screen, true);
        }
        return data;
    }

    [Theory]
    [Trait("Category", "WholeGame")]
    [MemberData(nameof(Cases))]
    public void Nothing_flashes_more_than_three_times_a_second(string screen, bool reduceMotion)
    {
        using var t = new BingoTable();
        if (reduceMotion) t.Game.Options.SetReduceMotion(true);
        t.Host.Scene.ReduceMotion = reduceMotion;
        var (reach, seconds) = Screens[screen];
        reach(t);

        var half = new Vector2(t.Game.S_WSIZE, t.Game.S_HSIZE) / 2;
        var (columns, rows) = ((int)(2 * half.X / Patch), (int)(2 * half.Y / Patch));
        var points = new Vector2[columns * rows];
        for (var i = 0; i < points.Length; i++)
            points[i] = new Vector2(-half.X + (i % columns + 0.5f) * Patch, -half.Y + (i / columns + 0.5f) * Patch);
        var swings = points.Select(_ => new List<float>()).ToArray();
        var last = new float[points.Length];
        var direction = new int[points.Length];
        var extreme = new float[points.Length];

        var frames = (int)(seconds / Frame);
        for (var f = 0; f < frames; f++)
        {
            t.Host.Step(Frame);
            var pixels = new DrawnPixels(t.Host.Render().Commands.ToArray());
            for (var i = 0; i < points.Length; i++)
            {
                var l = MeanLuminance(pixels, points[i]);
                if (f == 0) { extreme[i] = last[i] = l; continue; }
                // A swing: the light has gone a tenth or more the other way from its last turn.
                var change = l - extreme[i];
                var way = Math.Sign(change);
                if (way != 0 && way != direction[i] && MathF.Abs(change) >= 0.1f && MathF.Min(l, extreme[i]) < 0.8f)
                {
                    if (direction[i] != 0) swings[i].Add(f * Frame);
                    direction[i] = way;
                    extreme[i] = l;
                }
                else if (way == direction[i] && MathF.Abs(l - last[i]) > 0 && (way > 0 ? l > extreme[i] : l < extreme[i]))
                {
                    extreme[i] = l;
                }
                last[i] = l;
            }
        }

        for (var i = 0; i < points.Length; i++)
        {
            var s = swings[i];
            for (var a = 0; a < s.Count; a++)
            {
                var within = s.Skip(a).TakeWhile(time => time - s[a] < 1).Count();
                Assert.True(within <= 6, $"at {points[i]} the light swings {within} times within the second from {s[a]:0.00} s");
            }
        }
    }
}
