namespace Tombolix;

// The app going to the background and coming back.
public sealed partial class Game
{
    /// <summary>Schedules the notifications when the app is paused; checks for a new cross-promotion banner when it is resumed.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        MuteWhileAway(paused);
        if (paused) ScheduleNotifications();
        else CheckBannerOnResume();
    }
}
