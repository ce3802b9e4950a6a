using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The first game's coach marks: three short hints, each at the moment it helps, each standing until the next press
// or key, which still does what it does. They show while the coach-marks switch is on, which the end of the first
// game turns off.
public sealed partial class Game
{
    /// <summary>A coach mark: its text in English and Korean.</summary>
    private readonly record struct CoachMark(string English, string Korean);

    private static readonly CoachMark[] CoachMarks =
    [
        new("Daub called numbers", "불린 숫자를 눌러 도장을 찍으세요"),
        new("Press BINGO when a line lights", "줄이 완성되면 BINGO를 누르세요"),
        new("Next Ball calls sooner", "다음 공을 누르면 더 빨리 불러요"),
    ];

    // Where a coach mark stands over the game view: on the balls-left line, above the card, so it covers no cell,
    // no BINGO button, no one-to-go tag and no control.
    private static readonly Vector3 CoachMarkAt = new(0, 305, 0);

    // The marks shown this game, by their place in the table; the one standing.
    private int _coachShown;
    private Node? _coachMark;

    /// <summary>Shows the next coach mark whose moment has come, when the switch is on and none stands.</summary>
    private void CoachCheck()
    {
        if (!Aids.CoachMarks || !isPlaying || _coachMark is { IsDestroyed: false }) return;
        if (__ball_count >= 1) ShowCoachMark(0);
        if (_cards.Exists(c => c._bingo is { Interactable: true })) ShowCoachMark(1);
        if (__ball_count >= 3) ShowCoachMark(2);
    }

    private void ShowCoachMark(int index)
    {
        var bit = 1 << index;
        if ((_coachShown & bit) != 0 || _coachMark is { IsDestroyed: false }) return;
        _coachShown |= bit;
        var mark = CoachMarks[index];
        // The bubble takes no press: the press that dismisses it also does what it was meant to.
        var bubble = HintBubble("Coach Mark", gameView, new Vector3(W_POSITION, 0) + CoachMarkAt, 90, Localize(mark.English, mark.Korean), 30);
        bubble.AddComponent<Pop>().Popup(0, 1, 1.1f);
        _coachMark = bubble;
        _coachPresses = Scene.Input.PressCount;
    }

    // The pointer presses handled when the mark came: a press is one that comes after.
    private int _coachPresses;

    /// <summary>The standing coach mark goes at the next press of the pointer or of a key in the game.</summary>
    private void TickCoachMark()
    {
        if (_coachMark is not { IsDestroyed: false }) return;
        if (Scene.Input.PressCount != _coachPresses || !isPlaying) DismissCoachMark();
    }

    private void DismissCoachMark()
    {
        if (_coachMark is { IsDestroyed: false } mark) Scene.Destroy(mark);
        _coachMark = null;
    }

    /// <summary>
    /// A quiet hint in white on a dark bubble 600 units wide and <paramref name="height"/> high, which takes no
    /// press, so the press that comes through it still reaches what lies under it: the coach marks and the lobby's
    /// keys line.
    /// </summary>
    private Node HintBubble(string name, Node parent, Vector3 at, float height, string text, int fontSize)
    {
        var bubble = Put(CreateImage(name, SheetSprite("label_bg"), new Vector2(600, height), Palette.CoachBubble, ImageType.Sliced), parent, at);
        bubble.GetComponent<Image>()!.RaycastTarget = false;
        Put(CreateLabel("Text", COMMON_FONT, text, fontSize, Color.White, new Vector2(580, height - 10), TextAlignment.MiddleCenter, 1),
            bubble, Vector3.Zero);
        return bubble;
    }
}
