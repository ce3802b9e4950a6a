using Tombolix.Engine;

namespace Tombolix;

// A store that cannot save (a full or failing disk) keeps this launch's progress in memory; the player is told
// once, over every view, that it will not be there next time.
public sealed partial class Game
{
    /// <summary>Listens for the store's first failed save; called before start-up saves anything.</summary>
    private void WatchSaving() => Store.SaveFailed += () => StartSequence(TellSavingFailed());

    // A frame later, so the alert is built over a finished view and not in the middle of whatever was saving. It
    // stands over every view, so neither a view opened over the lobby hides it nor the result dialog, whose
    // arrival closes what stands over the game as it ends, takes it away unseen.
    private IEnumerator<Co> TellSavingFailed()
    {
        yield return Co.NextFrame;
        ShowAlert(bannerView,
            Localize("Cannot Save", "저장할 수 없음"),
            Localize("The disk is full or failing: what you win now will be lost when you quit.",
                "디스크가 가득 찼거나 오류가 있어 지금의 기록은 종료하면 사라집니다."),
            Localize("OK", "확인"),
            null);
    }
}
