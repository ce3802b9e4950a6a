using System.Globalization;
using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;

// For the window soak test: a player with cards to spare who has played before (no coach marks) and plays with
// the auto-daub aid, so that a game runs to its end with only BINGO pressed.
//   SoakPlan prepare DATA_DIR WIDTHxHEIGHT  saves that state in DATA_DIR and prints, in window pixels, where the
//                                           lobby's, the game's and its dialogs' buttons lie: NAME X Y, one a line
if (args is not ["prepare", var dataDir, var sizeText]) return 2;

var platforms = DesktopPlatforms.Create(dataDir, new Tombolix.Engine.Headless.ListLog());
try { Fill(platforms.Store); }
finally { (platforms.Store as IDisposable)?.Dispose(); }

var size = sizeText.Split('x').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
using var canvas = new WindowCanvas(1, new Vector2(size[0], size[1]), Fill);
var (host, game) = (canvas.Host, canvas.Game);
void At(string what, string path) => Console.WriteLine(canvas.At(what, host.Find(path)));

At("start", "MainView/Contents/Start Button 0");
At("settings", "MainView/Base/Settings");
game.ShowSetting(game.mainView);
At("setting-close", "MainView/Setting/Popup/Close");
host.Press("MainView/Setting/Popup/Close");
host.Run(1);

host.Press("MainView/Contents/Start Button 0");
host.Run(4);
At("pause", "GameView/Contents/Bottom Menu/Pause");
At("next-ball", "GameView/Contents/Bottom Menu/Next Ball");
Console.WriteLine(canvas.At("bingo", game._cards[0].Node.Find("Bingo")!));
for (var x = 0; x < 5; x++)
    Console.WriteLine(canvas.At("cell", game._cells[0][x, (x + 1) % 5].Node));
host.Press("GameView/Contents/Bottom Menu/Pause");
host.Run(1);
At("resume", "GameView/Paused/Popup/Resume");
At("pause-home", "GameView/Paused/Popup/Home");
host.Press("GameView/Paused/Popup/Resume");

// Played to its end (auto-daub, BINGO pressed each second): the result dialog's buttons.
for (var s = 0; s < 600 && !host.Exists("GameView/Result/Popup/Play Again"); s++)
{
    host.Run(1);
    if (game.isPlaying) game.OnBingo(0);
}
At("again", "GameView/Result/Popup/Play Again");
At("result-home", "GameView/Result/Popup/Home");
return 0;

static void Fill(IPreferenceStore store)
{
    store.SetInt(SavedKeys.Cards, 9999);
    store.SetInt(SavedKeys.PlayCount, 1);
    store.SetString(PlayAids.AutoDaubKey, "True");
    store.SetString(PlayAids.CoachMarksKey, "False");
}
