namespace Tombolix;

// Game services: sign-in, scores and achievements.
public sealed partial class Game
{
    /// <summary>Signs in without a prompt; a success is remembered under "Authenticated".</summary>
    private void SignInSilently() =>
        Platforms.GameServices.Authenticate(SignInInteractivity.NoPrompt, status =>
        {
            if (status == SignInStatus.Success) Store.SetString(SavedKeys.Authenticated, "True");
        });
}
