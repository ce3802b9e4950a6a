using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>The game's platforms on a desktop.</summary>
public static class DesktopPlatforms
{
    /// <summary>The thirteen patterns' achievements as the local game service lists them (rows, columns, diagonals, corners), in English and Korean.</summary>
    public static readonly (string Id, string Name, string KoreanName)[] PatternAchievements =
        [.. WinningPatterns.All.OrderBy(p => p.Code).Select(p => (p.AchievementId, p.AchievementName, p.KoreanAchievementName))];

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
