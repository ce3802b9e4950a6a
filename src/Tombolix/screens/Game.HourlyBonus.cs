using System.Globalization;
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

// The free cards: the hourly bonus every four hours and the cards of a watched advert, the changes of stock and
// clock each makes, and the feedback a card counter shows for them.
public sealed partial class Game
{
    private const long HourlyLength = 4 * 60 * 60;
    private const string ClockFormat = @"hh\:mm\:ss";

    /// <summary>
    /// Collects the hourly bonus when it is ready: <see cref="HOURLY_CARD"/> cards added, <see cref="hourly"/>
    /// four hours from now, both saved, and the lobby's countdown restarted. False, with nothing changed, while
    /// the bonus is still counting down.
    /// </summary>
    public bool ClaimHourly()
    {
        if (!isCardTimed) return false;
        isCardTimed = false;
        hourly = Scene.Services.Clock.UtcNow.AddSeconds(HourlyLength);
        SaveDate(SavedKeys.Hourly, hourly);
        ChangeCards(HOURLY_CARD);
        _bonusTimer.Reset(hourly);
        return true;
    }

    /// <summary>
    /// The saved bonus time, but never more than one four-hour wait from <paramref name="now"/>: only a clock put back
    /// since the last claim leaves it further ahead, and a player without cards would wait that long for any.
    /// </summary>
    private static DateTime NoLaterThanOneWait(DateTime saved, DateTime now) =>
        saved > now.AddSeconds(HourlyLength) ? now.AddSeconds(HourlyLength) : saved;

    /// <summary>Adds and saves the <see cref="AD_CARD"/> cards of a watched advert; no clock moves.</summary>
    public void GrantAdCards() => ChangeCards(AD_CARD);

    /// <summary>
    /// The feedback of a card grant on <paramref name="counter"/>, which <see cref="ShowCards"/> sets: it pops after
    /// 0.2 s as the card sound plays, and "+<paramref name="cards"/>" rises and fades at (100, 0) of <paramref name="beside"/>.
    /// </summary>
    private void ShowCardGrant(Number counter, Node beside, int cards, Color color)
    {
        counter.Node.GetComponent<Pop>()?.Popup(0.2f, 1, 2);
        PlaySound(cardSound, 1, 0.2f);
        var change = Put(CreateLabel("Change", COMMON_FONT, "+" + cards.ToString(CultureInfo.InvariantCulture), 40, color,
            new Vector2(80, 80), TextAlignment.MiddleCenter, 1), beside, new Vector3(100, 0, 0));
        change.GetComponent<Label>()!.Enabled = false;
        change.AddComponent<Change>().FadeOut(0.2f, 0.5f);
    }
}
