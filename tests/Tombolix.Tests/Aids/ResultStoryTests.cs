/*
 * Checks the lines in the results popup and the Korean captions over the game's pictures. The
 * Bingo helper wins on a chosen card, the game then ends by itself or through EndGame, and Story
 * reads the lines once the popup exists. The ball reached before Bingo is called decides the ball
 * number in the text.
 */
using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Aids;

public class ResultStoryTests
{
    /// <summary>
    /// Reads Story 0, Story 1 and so on up to the first number that does not exist, so a game
    /// without lines gives an empty list.
    /// </summary>
    private static List<string> Story(BingoTable t)
    {
        var lines = new List<string>();
        for (var i = 0; t.Host.Exists($"{ResultsPlay.Popup}/Story {i}"); i++) lines.Add(t.Host.Text($"{ResultsPlay.Popup}/Story {i}"));
        return lines;
    }

    // Daubs the cells on card `card` after calling their numbers, then calls BINGO there.
    private static void Bingo(BingoTable t, int card, params (int X, int Y)[] cells)
    {
        // The order counts: the numbers must be called before their cells are pressed, as a daub
        // on an uncalled number is refused, and BINGO comes last, when the pattern is complete.
        t.TurnTo(card);
        t.CallNumbersOf(card, cells);
        foreach (var (x, y) in cells) t.PressCell(card, x, y);
        t.PressBingo(card);
    }

    public static TheoryData<SystemLanguage, string> Lines => new()
    {
        { SystemLanguage.English, "Row 3 on card 2, ball 4" },
        { SystemLanguage.Korean, "2번 카드 가로 3줄, 4번째 공" },
    };

    [Theory, MemberData(nameof(Lines))]
    public void The_result_tells_which_pattern_won_on_which_card_at_which_ball(SystemLanguage language, string told)
    {
        using var t = new BingoTable(language: language);
        t.Harness.StartGame(2);
        t.RunToBall(4);
        // The middle row counts from the top as the third.
        Bingo(t, 1, (0, 2), (1, 2), (3, 2), (4, 2));
        // One bingo does not finish a game with two cards, so the ending is started by hand.
        t.Game.StartSequence(t.Game.EndGame(0));
        t.RunUntil(() => t.Host.Exists(ResultsPlay.Popup), 5);

        Assert.Equal([told], Story(t));
    }

    [Fact]
    public void A_game_that_beats_the_players_best_says_so_and_one_that_does_not_says_nothing()
    {
        using var t = new BingoTable();
        // Bests that this game will pass: ball 9 gives way to 5, since an earlier ball is better,
        // and 4 cards give way to 5.
        t.Game.Store.SetInt(Game.BestBallKey, 9);
        t.Game.Store.SetInt(Game.BestCardsKey, 4);
        t.Harness.StartGame(1);
        t.RunToBall(5);
        Bingo(t, 0, (0, 2), (1, 2), (3, 2), (4, 2));
        t.RunUntil(() => t.Host.Exists(ResultsPlay.Popup), 5);

        Assert.Equal(["Row 3 on card 1, ball 5", "New best: bingo at ball 5!", "New best: 5 cards won!"], Story(t));
        Assert.Equal(5, t.Game.Store.GetInt(Game.BestBallKey, 0));

        t.Harness.Press(ResultsPlay.Popup + "/Play Again");
        // From the sixth ball on, a bingo can no longer beat ball 5, so the record must stand and
        // only the line about the pattern may appear.
        t.RunUntil(() => t.Game.isPlaying && t.Game.__ball_count >= 6, 60);
        Bingo(t, 0, (2, 0), (2, 1), (2, 3), (2, 4));
        t.RunUntil(() => t.Host.Exists(ResultsPlay.Popup), 5);

        Assert.Single(Story(t));
        Assert.Equal(5, t.Game.Store.GetInt(Game.BestBallKey, 0));
    }

    [Fact]
    public void The_Korean_game_captions_the_ready_start_and_game_over_pictures()
    {
        using var t = new BingoTable(language: SystemLanguage.Korean);
        // PressStart leaves the opening to be watched: the ready caption is read after 1.5 seconds
        // and the start caption a second later, on the same node.
        t.Harness.PressStart(1);
        t.Host.Run(1.5f);
        Assert.Equal("준비", t.Host.Text(BingoTable.View + "/Game Start/Korean Caption"));
        t.Host.Run(1);
        Assert.Equal("시작!", t.Host.Text(BingoTable.View + "/Game Start/Korean Caption"));
        t.Host.Run(1);
        t.Game.StartSequence(t.Game.EndGame(0));
        t.Host.Run(0.5f);
        Assert.Equal("게임 종료", t.Host.Text(BingoTable.View + "/Game Over/Korean Caption"));
    }

    [Fact]
    public void The_English_game_adds_no_caption_to_its_pictures()
    {
        using var t = new BingoTable();
        t.Harness.PressStart(1);
        // The same moment at which the Korean game already shows its ready caption.
        t.Host.Run(1.5f);
        Assert.False(t.Host.Exists(BingoTable.View + "/Game Start/Korean Caption"));
    }
}
