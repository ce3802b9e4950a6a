using System.Globalization;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.StoreStress;

// A write loop for the kill test: opens the store in the given directory, says "ready", then sets keys from
// set number <first> on, printing each number once its set has returned, until it is killed.
if (args.Length != 2 || !long.TryParse(args[1], out var first))
{
    Console.Error.WriteLine("usage: Tombolix.StoreStress <data-dir> <first-set-number>");
    return 2;
}

using var store = EncipheredStore.Open(args[0], new ConsoleLog());
var output = Console.Out;
output.WriteLine("ready");
output.Flush();
for (var i = first; ; i++)
{
    var key = StressPlan.KeyOf(i);
    if (StressPlan.IsInteger(key)) store.SetInt(key, int.Parse(StressPlan.ValueOf(i), CultureInfo.InvariantCulture));
    else store.SetString(key, StressPlan.ValueOf(i));
    output.WriteLine(i);
    output.Flush();
}

internal sealed class ConsoleLog : ILog
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
