using System.Globalization;
using Tombolix;
using Tombolix.Engine;
using Tombolix.Odds;

// Works out the odds the game plays by, writes them to the assets for the game to show, prints the README's table
// and checks them against games dealt by the game's own dealer.
//   dotnet run -c Release --project tools/Tombolix.Odds [-- --games N] [--out FILE]
var games = 1_000_000;
var output = Path.Combine(AssetLibrary.FindRoot(), PublishedOdds.AssetPath + ".json");
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--games") games = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--out") output = args[i + 1];
    else
    {
        Console.Error.WriteLine($"Unknown option {args[i]}; the options are --games N and --out FILE.");
        return 2;
    }
}

var odds = OddsTable.Make();
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllText(output, odds.ToJson() + "\n");
Console.WriteLine($"Wrote {output}");
Console.WriteLine();
Console.Write(OddsReport.Markdown(odds));

if (games <= 0) return 0;
Console.WriteLine();
Console.WriteLine($"Checked against {games:N0} games of each card count dealt by the game's dealer (95 % intervals):");
var outside = 0;
for (var n = 1; n <= OddsTable.MaxCards; n++)
{
    var run = Simulation.Run(n, games);
    var game = odds.For(n);
    (string Name, double Exact, (double Low, double High) Interval)[] checks =
    [
        ("no bingo in 40", game.NoBingoAfter[odds.MaxBalls], Simulation.Interval(run.NoBingo, run.Games)),
        ("bingo by 10", game.BingoBy(10), Simulation.Interval(run.By10, run.Games)),
        ("bingo by 20", game.BingoBy(20), Simulation.Interval(run.By20, run.Games)),
        ("bingo by 30", game.BingoBy(30), Simulation.Interval(run.By30, run.Games)),
        ("cards won per card", odds.CardsWonPerCard, run.CardsWonInterval()),
    ];
    foreach (var (name, exact, (low, high)) in checks)
    {
        var inside = exact >= low && exact <= high;
        if (!inside) outside++;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {n} card(s), {name,-18} exact {exact:0.000000}  simulated {low:0.000000} to {high:0.000000}{(inside ? "" : "  OUTSIDE")}"));
    }
}
// One figure in twenty may fall outside its 95 % interval by chance; many outside mean the counting is wrong.
Console.WriteLine($"{outside} of {OddsTable.MaxCards * 5} figures outside their interval.");
return outside > 3 ? 1 : 0;
