namespace Tombolix;

// Score and achievement reports to the game services, and the store's review page.
public sealed partial class Game
{
    /// <summary>Reports the lifetime bingos and this game's patterns; nothing is sent to the game services yet.</summary>
    public void ReportScore()
    {
    }

    /// <summary>Plays the click and opens the game services' leaderboard; the leaderboard screen does not exist yet.</summary>
    public void OnLeaderboard() => PlaySound(buttonSound, 1, 0);

    /// <summary>Plays the click and opens the game services' achievements; that screen does not exist yet.</summary>
    public void OnAchievement() => PlaySound(buttonSound, 1, 0);

    /// <summary>Plays the click and opens this app's page in the store, where the player can rate it.</summary>
    public void OnReview()
    {
        PlaySound(buttonSound, 1, 0);
        Scene.Services.Device.OpenUrl(REVIEW_URL_ANDROID + APP_ID);
    }
}
