using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>The game's platforms on a desktop.</summary>
public static class DesktopPlatforms
{
    /// <summary>
    /// The enciphered store in <paramref name="dataDir"/> and the house advert networks on <paramref name="adverts"/>, the desktop
    /// game-services, notification and native layers, and the game history. Dispose the store (<see cref="GamePlatforms.Store"/>) at exit to free its lock.
    /// </summary>
    /// <exception cref="StoreInUseException">another copy of the game is running on the same data directory.</exception>
    public static GamePlatforms Create(string dataDir, ILog log, HouseAdStage? adverts = null)
    {
        // A stage that is never attached to a scene answers nothing: no advert ever shows.
        adverts ??= new HouseAdStage(new HouseAdSettings());
        return new(EncipheredStore.Open(dataDir, log), new HouseMobileAds(adverts), new HouseVideoAds(adverts),
            new DesktopGameServices(), DesktopNotifications.ForThisMachine(dataDir, log), new DesktopNativeBridge(log), new HistoryFile(dataDir, log));
    }
}
