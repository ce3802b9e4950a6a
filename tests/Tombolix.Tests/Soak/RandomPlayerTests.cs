using System.Globalization;
using Tombolix.Desktop.Platform;

namespace Tombolix.Tests.Soak;

/// <summary>
/// A seeded random player plays many games through the real presses and must never break the game's rules. The
/// games per seed are few here; TOMBOLIX_SOAK_GAMES sets how many games are played in all (say 10000), spread over
/// the seeds in sessions of up to 50 games, each session a fresh launch, run side by side.
/// </summary>
public sealed class RandomPlayerTests
{
    private const int SessionGames = 50;
    private static readonly int[] Seeds = [1, 2, 3, 4];

    public static TheoryData<int> SeedData() => [.. Seeds];

    [Theory]
    [MemberData(nameof(SeedData))]
    public void A_random_player_never_breaks_the_rules_of_the_game(int seed)
    {
        var games = Environment.GetEnvironmentVariable("TOMBOLIX_SOAK_GAMES") is { Length: > 0 } text
            ? Math.Max(1, int.Parse(text, CultureInfo.InvariantCulture) / Seeds.Length)
            : 6;
        var sessions = Enumerable.Range(0, (games + SessionGames - 1) / SessionGames)
            .Select(i => (Index: i, Games: Math.Min(SessionGames, games - i * SessionGames)));
        var lobbyChecks = 0;

        Parallel.ForEach(sessions, session =>
        {
            // Odd seeds play with the house adverts, so interstitials stand between games and take presses.
            using var h = new GameHarness(new HarnessOptions { Seed = seed * 7919 + session.Index, HouseAds = seed % 2 == 1 ? new HouseAdSettings() : null },
                beforeBoot: b => b.Store.SetInt(SavedKeys.Cards, 1_000_000));
            var player = new RandomPlayer(h, seed * 104729 + session.Index);

            player.Play(session.Games);

            Assert.Equal(session.Games, player.GamesFinished);
            Interlocked.Add(ref lobbyChecks, player.LobbyChecks);
        });

        // The lobby's node count was checked after some game, or the rule on it never ran.
        Assert.True(lobbyChecks > 0, "no game was left for the lobby at rest");
    }
}
