namespace Tombolix.Desktop.Bench;

/// <summary>The screens the frame benchmark drives the game to (the hidden --bench option).</summary>
public enum BenchScreen
{
    /// <summary>The lobby just after start, nothing pressed.</summary>
    Lobby,
    /// <summary>A four-card game in play, every called number daubed.</summary>
    Play,
    /// <summary>The result dialog over the game view, after a four-card game with every called number daubed, a bingo and items earned.</summary>
    Result,
    /// <summary>The pause dialog over a four-card game.</summary>
    Pause,
    /// <summary>The free-items view opened from the lobby, its wheel turning.</summary>
    Items,
    /// <summary>The lobby at rest, its first start button hovered and pressed from outside by the frame benchmark (press to photon).</summary>
    Press,
}
