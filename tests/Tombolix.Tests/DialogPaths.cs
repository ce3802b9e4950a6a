namespace Tombolix.Tests;

/// <summary>
/// The dialogs' node paths, as <see cref="Play.BingoTable"/> holds the game view's: each dialog's dimmer, named by
/// the dialog, and its popup under it.
/// </summary>
public static class DialogPaths
{
    public const string LobbyAlertDimmer = "MainView/Alert";
    public const string LobbyAlert = LobbyAlertDimmer + "/Popup";
    public const string LobbyConfirmDimmer = "MainView/Confirm";
    public const string LobbyConfirm = LobbyConfirmDimmer + "/Popup";
    public const string LobbySettings = "MainView/Setting/Popup";
    public const string GamePatterns = "GameView/PatternView";
    public const string PausedDimmer = "GameView/Paused";
    public const string Paused = PausedDimmer + "/Popup";
    public const string ResultDimmer = "GameView/Result";
    public const string Result = ResultDimmer + "/Popup";
    public const string CardView = "CardView/Dim/Popup";
    public const string ItemView = "ItemView/Dim/Popup";
    public const string KeysSheetDimmer = "BannerView/Keys";
    public const string KeysSheet = KeysSheetDimmer + "/Popup";
}
