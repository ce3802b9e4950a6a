namespace Tombolix.Desktop.Platform;

/// <summary>The game services on a desktop, where there is no service to sign in to: every attempt fails quietly.</summary>
public sealed class DesktopGameServices : IGameServices
{
    public bool IsAuthenticated => false;

    public void Authenticate(SignInInteractivity mode, Action<SignInStatus> completed) => completed(SignInStatus.NotAuthenticated);

    public void ReportScore(long score, string leaderboardId, Action<bool> completed) => completed(false);

    public void ReportProgress(string achievementId, double progress, Action<bool> completed) => completed(false);

    public void ShowLeaderboard(string leaderboardId) { }

    public void ShowAllLeaderboards() { }

    public void ShowAchievements() { }
}
