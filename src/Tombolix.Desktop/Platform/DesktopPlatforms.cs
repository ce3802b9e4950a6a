using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>The game's platforms on a desktop.</summary>
public static class DesktopPlatforms
{
    /// <summary>The thirteen patterns' achievements as the local game service lists them, in English and Korean.</summary>
    public static readonly (string Id, string Name, string KoreanName)[] PatternAchievements =
    [
        (GPGSIds.achievement_5inarow_horizontal_1, "Row 1", "가로 1줄"), (GPGSIds.achievement_5inarow_horizontal_2, "Row 2", "가로 2줄"),
        (GPGSIds.achievement_5inarow_horizontal_3, "Row 3", "가로 3줄"), (GPGSIds.achievement_5inarow_horizontal_4, "Row 4", "가로 4줄"),
        (GPGSIds.achievement_5inarow_horizontal_5, "Row 5", "가로 5줄"), (GPGSIds.achievement_5inarow_vertical_1, "Column B", "세로 B줄"),
        (GPGSIds.achievement_5inarow_vertical_2, "Column I", "세로 I줄"), (GPGSIds.achievement_5inarow_vertical_3, "Column N", "세로 N줄"),
        (GPGSIds.achievement_5inarow_vertical_4, "Column G", "세로 G줄"), (GPGSIds.achievement_5inarow_vertical_5, "Column O", "세로 O줄"),
        (GPGSIds.achievement_5inarow_diagonal_1, "Diagonal", "대각선"), (GPGSIds.achievement_5inarow_diagonal_2, "Other diagonal", "반대 대각선"),
        (GPGSIds.achievement_4_corners, "Four corners", "네 모서리"),
    ];

    /// <summary>
    /// The enciphered store in <paramref name="dataDir"/> and the house advert networks on <paramref name="adverts"/>, the desktop
    /// game-services, notification and native layers, and the game history. Dispose the store (<see cref="GamePlatforms.Store"/>) at exit to free its lock.
    /// </summary>
    /// <exception cref="StoreInUseException">another copy of the game is running on the same data directory.</exception>
    public static GamePlatforms Create(string dataDir, ILog log, HouseAdStage? adverts = null) =>
        Create(EncipheredStore.Open(dataDir, log), dataDir, log, adverts);

    /// <summary>
    /// The same around a <paramref name="store"/> already open: the window's host opens the store first, to claim the saves, and
    /// the rest (their files read, the session bus reached) beside its window.
    /// </summary>
    public static GamePlatforms Create(IPreferenceStore store, string dataDir, ILog log, HouseAdStage? adverts = null)
    {
        // A stage that is never attached to a scene answers nothing: no advert ever shows.
        adverts ??= new HouseAdStage(new HouseAdSettings());
        return new(store, new HouseMobileAds(adverts), new HouseVideoAds(adverts),
            new LocalGameServices(dataDir, log) { Achievements = PatternAchievements }, DesktopNotifications.ForThisMachine(dataDir, log), new DesktopNativeBridge(log), new HistoryFile(dataDir, log));
    }
}
