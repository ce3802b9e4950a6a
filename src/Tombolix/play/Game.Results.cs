using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The end of a game: play stops, what the game earned is credited and saved with the lifetime statistics, a
// "Game Over" banner shows for a second, then the result dialog leads to the next game or home.
public sealed partial class Game
{
    /// <summary>Draw weights of the kinds of the items a game earns: kind 0 (one cell) the most common, kind 3 the rarest.</summary>
    private static readonly int[] ITEM_WEIGHTS = [5, 3, 2, 1];

    /// <summary>
    /// Ends the game at once (no more balls, daubs, bingo calls or items) and credits and saves what it earned;
    /// after <paramref name="delay"/> seconds the "Game Over" banner shows with the end sound, and a second later
    /// the result dialog replaces it. Start it as a timed sequence.
    /// </summary>
    public IEnumerator<Co> EndGame(float delay)
    {
        isPlaying = false;
        isPaused = true;
        TellResult();
        var item_list = UpdateResult();
        Scene.Services.Log.Write($"Game over after {__ball_count} balls: {__bingo_count} bingo, " +
            $"{__reward_card} cards and {__reward_item} items earned.");
        yield return delay;
        // The player may have gone home from the pause dialog meanwhile, or started the next game.
        if (!gameView.ActiveSelf || isPlaying) yield break;

        // The end sound comes with the banner at full volume, whether the last bingo or the last ball ended the game.
        PlaySound(timerSound, 1, 0);
        var banner = Put(CreateImage("Game Over", "", new Vector2(S_WSIZE, 220), Palette.GameOverBand, ImageType.Sliced),
            gameView, new Vector3(0, 0, -30));
        var text = Put(CreateImage("Game Over", SheetSprite("txt_game_over"), Vector2.Zero, ImageType.Sliced), banner, Vector3.Zero);
        text.AddComponent<Outline>().EffectColor = Color.Black;
        text.AddComponent<Pop>().Popup(0, 1, 1.2f);
        KoreanCaption(banner, "게임 종료");
        yield return 1f;

        if (gameView.ActiveSelf && !isPlaying) ShowResult(item_list);
        Scene.Destroy(banner);
    }

    /// <summary>
    /// Credits the game's cards and items (each item's kind drawn by <see cref="ITEM_WEIGHTS"/>) to the stocks and
    /// their counters, saves the stocks and the lifetime statistics, adds the game to the history, reports the score after a game with a bingo
    /// while signed in, and returns the kinds of the items earned, in order.
    /// </summary>
    public int[] UpdateResult()
    {
        var item_list = new int[__reward_item];
        for (var i = 0; i < item_list.Length; i++) item_list[i] = Rand(ITEM_WEIGHTS);

        ChangeCardsInGame(__reward_card);
        Store.SetInt(SavedKeys.BingosTotal, Store.GetInt(SavedKeys.BingosTotal, 0) + __bingo_count);
        Store.SetInt(SavedKeys.CardsPlayed, Store.GetInt(SavedKeys.CardsPlayed, 0) + __cards_game);
        Store.SetInt(SavedKeys.PlayCount, Store.GetInt(SavedKeys.PlayCount, 0) + 1);
        if (Aids.CoachMarks) Aids.CoachMarks = false; // the first game's hints are shown once
        ChangeItemsInGame(1, item_list);
        ShowCards(0, 0);
        ShowItems(0, 0);
        RecordGame(GameRecord.Finished, __reward_card, item_list);

        if (__bingo_count > 0 && Platforms.GameServices.IsAuthenticated) ReportScore();
        return item_list;
    }
}
