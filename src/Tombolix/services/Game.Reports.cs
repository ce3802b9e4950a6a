namespace Tombolix;

// Score and achievement reports to the game services, their screens, and the store's review page.
public sealed partial class Game
{
    /// <summary>Reports the lifetime bingos and an unlock of each pattern of the last game, when a player is signed in.</summary>
    public void ReportScore()
    {
        var services = Platforms.GameServices;
        if (!services.IsAuthenticated) return;
        var log = Scene.Services.Log;
        // as designed: the log line reads "ReporotScore"
        services.ReportScore(Store.GetInt(SavedKeys.BingosTotal, 0), GPGSIds.leaderboard_total_bingos,
            success => log.Write("ReporotScore: " + (success ? "Success" : "Fail")));
        foreach (var code in __bingo_types)
        {
            if (!achievements.TryGetValue(code, out var id)) continue;
            services.ReportProgress(id, 100, success => log.Write("AchievementReport: " + (success ? "Success" : "Fail")));
        }
    }

    /// <summary>Opens the leaderboard; a signed-out player is asked to sign in first, then the total is reported.</summary>
    public void OnLeaderboard()
    {
        PlaySound(buttonSound, 1, 0);
        var services = Platforms.GameServices;
        if (!services.IsAuthenticated)
            services.Authenticate(SignInInteractivity.AlwaysPrompt, status =>
            {
                if (status != SignInStatus.Success) return;
                ReportScore();
                services.ShowAllLeaderboards();
            });
        services.ShowLeaderboard(GPGSIds.leaderboard_total_bingos);
    }

    /// <summary>Opens the achievements; a signed-out player is asked to sign in first.</summary>
    public void OnAchievement()
    {
        PlaySound(buttonSound, 1, 0);
        var services = Platforms.GameServices;
        if (!services.IsAuthenticated)
            services.Authenticate(SignInInteractivity.AlwaysPrompt, status =>
            {
                if (status == SignInStatus.Success) services.ShowAchievements();
            });
        services.ShowAchievements();
    }

    /// <summary>
    /// Plays the click and opens this app's page in the store, where the player can rate it; when the device
    /// cannot open it, an alert says so over the view on screen.
    /// </summary>
    public void OnReview()
    {
        PlaySound(buttonSound, 1, 0);
        var view = gameView.ActiveSelf ? gameView : mainView;
        if (Scene.Services.Device.OpenUrl(REVIEW_URL_ANDROID + APP_ID))
        {
            Toast(view, Localize("The store page was opened in your browser.", "브라우저에서 스토어 페이지를 열었어요."));
            return;
        }
        ShowAlert(view, Localize("Rate", "평가하기"),
            Localize("The store page could not be opened on this device.", "이 기기에서 스토어 페이지를 열 수 없습니다."),
            Localize("OK", "확인"), null);
    }
}
