namespace Tombolix;

// The game view: built once at start-up, hidden until a game starts.
public sealed partial class Game
{
    /// <summary>Builds the game view once; it ends hidden.</summary>
    public void InitGameView()
    {
        gameView.SetActive(false);
    }
}
