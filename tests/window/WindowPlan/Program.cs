using System.Globalization;
using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

// Plans a one-card game for the window test. The same seed deals the same card and draws the same balls in the
// window as here, so this deals and draws headless on the window's canvas and finds the first seed whose card
// completes a four-daub pattern (a line through the free centre, or the corners) within the ball limit. Daubing
// only those four cells keeps the item gage short of full, so no item is drawn and the window's random source
// stays in step with this one whatever the timing of the presses. It prints, in window pixels, where to press:
//   seed N | balls K | start X Y | cell BALL X Y (the four cells, BALL the ball that calls each) | grid BALL COLUMN ROW
//   (the same cells on the card's grid) | bingo X Y
// Usage: WindowPlan WIDTHxHEIGHT MAX_BALLS

var size = args[0].Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
var window = new Vector2(size[0], size[1]);
var maxBalls = int.Parse(args[1], CultureInfo.InvariantCulture);

for (var seed = 1; seed <= 500; seed++)
{
    var plan = Plan(seed);
    if (plan is null) continue;
    foreach (var line in plan) Console.WriteLine(line);
    return 0;
}
Console.Error.WriteLine($"No seed up to 500 gives a bingo within {maxBalls} balls.");
return 1;

List<string>? Plan(int seed)
{
    using var canvas = new WindowCanvas(seed, window);
    var (host, game) = (canvas.Host, canvas.Game);
    var lines = new List<string> { $"seed {seed}", canvas.At("start", host.Find("MainView/Contents/Start Button 0")) };
    host.Press("MainView/Contents/Start Button 0");
    var calledAt = new Dictionary<int, int>();
    while (game.__ball_count < maxBalls)
    {
        var balls = game.__ball_count;
        // Long frames: the draw does not depend on the timing.
        while (game.__ball_count == balls) host.Step(0.5f);
        calledAt[game.__numbers_called[^1]] = game.__ball_count;
        foreach (var pattern in FourDaubPatterns)
        {
            var numbers = pattern.Select(c => game.__card_numbers[0][c.X, c.Y]).ToArray();
            if (!numbers.All(calledAt.ContainsKey)) continue;
            lines.Insert(1, $"balls {game.__ball_count}");
            foreach (var (x, y) in pattern)
            {
                lines.Add(canvas.At($"cell {calledAt[game.__card_numbers[0][x, y]]}", game._cells[0][x, y].Node));
                // The same cell by column and row (0 at the left and at the bottom), for a player at the keys.
                lines.Add($"grid {calledAt[game.__card_numbers[0][x, y]]} {x} {y}");
            }
            lines.Add(canvas.At("bingo", game._cards[0].Node.Find("Bingo")!));
            lines.Add(canvas.At("pause", host.Find("GameView/Contents/Bottom Menu/Pause")));
            return lines;
        }
    }
    return null;
}

/// <summary>The patterns of four cells besides the free centre: its row, its column, both diagonals, the corners.</summary>
internal static partial class Program
{
    private static readonly (int X, int Y)[][] FourDaubPatterns =
    [
        [(0, 2), (1, 2), (3, 2), (4, 2)],
        [(2, 0), (2, 1), (2, 3), (2, 4)],
        [(0, 0), (1, 1), (3, 3), (4, 4)],
        [(0, 4), (1, 3), (3, 1), (4, 0)],
        [(0, 0), (0, 4), (4, 0), (4, 4)],
    ];
}
