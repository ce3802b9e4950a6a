namespace Tombolix;

// The main view: the lobby the player sees after start-up.
public sealed partial class Game
{
    /// <summary>Builds the main view once; it ends shown.</summary>
    public void InitMainView()
    {
        mainView.SetActive(true);
    }
}
