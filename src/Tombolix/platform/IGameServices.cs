namespace Tombolix;

/// <summary>The game-services SDK: sign-in, leaderboard scores, achievements and their screens.</summary>
public interface IGameServices
{
    /// <summary>True while a user is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Signs in; the callback gets the status once the attempt ends.</summary>
    void Authenticate(SignInInteractivity mode, Action<SignInStatus> completed);

    /// <summary>Reports a score to a leaderboard; the callback gets whether it was accepted.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> completed);

    /// <summary>Reports achievement progress in percent (100 unlocks it); the callback gets whether it was accepted.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> completed);

    void ShowLeaderboard(string leaderboardId);

    void ShowAllLeaderboards();

    void ShowAchievements();
}

public enum SignInInteractivity { NoPrompt, AlwaysPrompt }

public enum SignInStatus { Success, UiSignInRequired, DeveloperError, NetworkError, InternalError, Canceled, AlreadyInProgress, Failed, NotAuthenticated }
