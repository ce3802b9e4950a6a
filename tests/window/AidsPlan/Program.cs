using System.Globalization;
using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

// Plans the aids' window test. "AidsPlan WIDTHxHEIGHT" deals one-card games headless on the window's canvas, with
// auto-daub on, and finds the first seed whose card is one number short of a pattern by a ball K of 3 to 8 and holds
// a called number away from the first coach mark; it prints, in window pixels, where each aid shows once ball K has
// been called and the hint's delay has passed:
//   seed N | ball K | recent X Y (the second recent ball) | countdown X Y (its first dot) | coach X Y |
//   ring X Y (the edge of the hint's ring round the called cell) | stamp X Y (that cell) | onetogo X Y (the tag) |
//   row NAME STEPS (the options screen's row of an aid: Down presses from the row the screen opens on)
// "AidsPlan store DIR NAME=on|off..." sets aid switches in the store of the data directory DIR, before a launch.

if (args[0] == "store")
{
    var platforms = DesktopPlatforms.Create(args[1], new ListLog());
    var aids = new PlayAids(platforms.Store);
    foreach (var set in args.Skip(2))
    {
        var (name, on) = (set.Split('=')[0], set.Split('=')[1] == "on");
        _ = name switch
        {
            "hint" => aids.CalledHint = on,
            "onetogo" => aids.OneToGo = on,
            "recent" => aids.RecentBalls = on,
            "countdown" => aids.Countdown = on,
            "autodaub" => aids.AutoDaub = on,
            "coach" => aids.CoachMarks = on,
            _ => throw new ArgumentException($"no aid {name}"),
        };
    }
    (platforms.Store as IDisposable)?.Dispose();
    return 0;
}

var size = args[0].Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
var window = new Vector2(size[0], size[1]);
for (var seed = 1; seed <= 500; seed++)
{
    var plan = Plan(seed);
    if (plan is null) continue;
    foreach (var line in plan) Console.WriteLine(line);
    return 0;
}
Console.Error.WriteLine("No seed up to 500 is one to go by ball 8.");
return 1;

List<string>? Plan(int seed)
{
    using var canvas = new WindowCanvas(seed, window, store => new PlayAids(store).AutoDaub = true);
    var (host, game) = (canvas.Host, canvas.Game);
    host.Press("MainView/Contents/Start Button 0");
    while (game.__ball_count < 8)
    {
        var balls = game.__ball_count;
        while (game.__ball_count == balls) host.Step(0.1f);
        host.Run(3.3f, 0.1f);
        if (game.__ball_count < 3 || !host.Find(BingoTableCard(host) + "/One To Go").ActiveSelf) continue;
        var coach = host.Find("GameView/Coach Mark");
        var coachTop = coach.WorldPosition().Y + 60;
        var coachBottom = coach.WorldPosition().Y - 60;
        var card = host.Find(BingoTableCard(host));
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
            {
                if ((x, y) == (2, 2) || !game.__numbers_called.Contains(game.__card_numbers[0][x, y])) continue;
                var cell = card.Find($"Cell_{x}_{y}")!;
                var at = cell.WorldPosition();
                if (at.Y < coachTop + 40 && at.Y > coachBottom - 40) continue;
                return
                [
                    $"seed {seed}", $"ball {game.__ball_count}",
                    canvas.At("recent", host.Find("GameView/Contents/Recent Ball 1")),
                    canvas.At("countdown", host.Find("GameView/Contents/Countdown 0")),
                    canvas.At("coach", coach),
                    Point(canvas, "ring", at + new Vector2(33, 0)),
                    canvas.At("stamp", cell),
                    canvas.At("onetogo", card.Find("One To Go")!),
                    .. OptionRows(seed),
                ];
            }
    }
    return null;
}

string Point(WindowCanvas canvas, string what, Vector2 at)
{
    var p = canvas.Host.Scene.Camera.CanvasToWindow(at, window);
    return $"{what} {MathF.Round(p.X)} {MathF.Round(p.Y)}";
}

static string BingoTableCard(HeadlessHost host) => "GameView/Contents/ScrollView/Panel/Card BG";

// The options screen's rows in the order Down steps through them, from the one it opens on.
List<string> OptionRows(int seed)
{
    using var canvas = new WindowCanvas(seed, window);
    canvas.Host.Key(Key.O);
    var rows = canvas.Host.Find("BannerView/Options/Popup/List/Rows").Children.Where(r => r.GetComponent<Button>() is not null).ToList();
    return [.. new[] { "Called Hint", "One To Go", "Recent Balls", "Countdown", "Auto Daub", "Coach Marks" }
        .Select(name => $"row {name.Replace(' ', '-')} {rows.FindIndex(r => r.Name == name)}")];
}
