namespace Tombolix.Desktop.Bench;

/// <summary>The screens the frame benchmark drives the game to (the hidden --bench option).</summary>
public enum BenchScreen
{
    /// <summary>The lobby just after start, nothing pressed.</summary>
    Lobby,
    /// <summary>A four-card game in play.</summary>
    Play,
    /// <summary>The result dialog of a four-card game with a bingo and items earned, over the game view.</summary>
    Result,
}
