/*
 * Plays rewarded adverts, the prize wheel and the store-page request in a game booted with house
 * adverts, and compares what the player is told with the toasts standing in the scene. xUnit
 * builds the class anew for each case and disposes it afterwards, so no case inherits another's
 * toasts or spins. Tests press nodes by path or send keys, run the game on for a while, then read
 * toasts, focus and game state.
 */
using Tombolix.Desktop.Platform;
using Tombolix.Engine;

namespace Tombolix.Tests.Aids;

public sealed class AdvertAnswerTests : IDisposable
{
    private const string ItemView = DialogPaths.ItemView;
    private readonly GameHarness _h = new(new HarnessOptions { HouseAds = new HouseAdSettings() });

    public void Dispose() => _h.Dispose();

    /// <summary>The texts of the toasts standing now, anywhere.</summary>
    private List<string> Toasts() => All(_h.Scene.Root).Where(n => n.Name == "Toast" && n.ActiveInHierarchy)
        .Select(n => n.GetComponent<Label>()!.Text).ToList();

    /// <summary>
    /// Walks depth first, each node before its children; the starting node is not returned, and a
    /// destroyed node drops out with its whole subtree.
    /// </summary>
    private static IEnumerable<Node> All(Node node) => node.Children.Where(c => !c.IsDestroyed).SelectMany(c => All(c).Prepend(c));

    /// <summary>Presses the advert button, watches its advert for <paramref name="seconds"/> (it pays after 5) and closes it.</summary>
    private void Watch(string button, float seconds)
    {
        _h.Press(button);
        _h.Run(seconds);
        _h.Press("HouseAds/House Advert/Close");
        _h.Run(0.5f);
    }

    /// <summary>
    /// Watching for 2 or 6 seconds falls either side of the paying mark, so each button is tried
    /// once unpaid and once paid.
    /// </summary>
    public static TheoryData<string, string, float, string> Adverts => new()
    {
        // the view's opener, its advert button, seconds watched, what the player is told
        { "Free Item Button", ItemView + "/WatchAd", 2, "Video closed early: no spin." },
        { "Free Item Button", ItemView + "/WatchAd", 6, "Video watched: your spin is ready!" },
        { "Free Cards", DialogPaths.CardView + "/Free Cards", 2, "Video closed early: no cards." },
        { "Free Cards", DialogPaths.CardView + "/Free Cards", 6, "Video watched: 3 cards added!" },
    };

    [Theory, MemberData(nameof(Adverts))]
    public void A_rewarded_advert_says_what_it_paid_or_that_it_paid_nothing_and_why(string opener, string button, float seconds, string told)
    {
        _h.Press("MainView/Contents/Bottom Menu/" + opener);
        _h.Run(1);

        Watch(button, seconds);

        // The whole list is compared, so a second or repeated toast fails too.
        Assert.Equal([told], Toasts());
        _h.Run(Game.TOAST_TIME + 1);
        Assert.Empty(Toasts());
    }

    [Fact]
    public void After_the_advert_Enter_spins_and_a_second_Enter_while_the_wheel_turns_leaves_the_view_open()
    {
        _h.Press("MainView/Contents/Bottom Menu/Free Item Button");
        _h.Run(1);
        // The loop tabs on until the advert button holds the focus; it would never end if the
        // button could not be reached.
        _h.Host.Key(Key.Tab);
        _h.Host.Key(Key.Tab);
        while (_h.Scene.Keys.Focused != _h.Find(ItemView + "/WatchAd")) _h.Host.Key(Key.Tab);
        _h.Host.Key(Key.Enter);
        _h.Run(6);
        _h.Host.Key(Key.Enter);   // the advert's one control is its close
        _h.Run(0.5f);

        // The next Enter goes to whatever holds the focus, so Spin must have it once the advert
        // closes.
        Assert.Equal(_h.Find(ItemView + "/Spin"), _h.Scene.Keys.Focused);
        _h.Host.Key(Key.Enter);
        Assert.True(_h.Game.isSpinning);
        _h.Host.Key(Key.Enter);
        _h.Run(0.5f);

        Assert.True(_h.Host.Exists(ItemView));
        Assert.True(_h.Game.isSpinning);
    }

    [Fact]
    public void The_free_items_view_closed_while_the_wheel_turns_tells_the_prize_in_the_lobby()
    {
        _h.Game.isSpinTimed = true;
        _h.Press("MainView/Contents/Bottom Menu/Free Item Button");
        _h.Press(ItemView + "/Spin");
        _h.Run(0.5f);
        // A copy taken in mid-spin: the prize has to arrive after this point to show up as a
        // difference.
        var before = _h.Game.__items.ToArray();

        _h.Press(ItemView + "/Close");

        // Single throws unless exactly one of the four counts changed. Slots count from zero, so a
        // change at index 2 must read "a 3-daub item".
        var won = Enumerable.Range(0, 4).Single(i => _h.Game.__items[i] != before[i]);
        Assert.Equal([$"Spin prize: a {won + 1}-daub item!"], Toasts());
    }

    public static TheoryData<bool, string?> Rating => new()
    {
        { true, "The store page was opened in your browser." },
        { false, null },
    };

    [Theory, MemberData(nameof(Rating))]
    public void RATE_NOW_says_that_the_store_page_was_opened_or_why_not(bool opens, string? told)
    {
        _h.Host.Device.CanOpenUrls = opens;
        _h.Game.OnReview();
        _h.Step();

        // A null text means no toast at all; the alert must then stand instead, and must be absent
        // when the page opens.
        Assert.Equal(told is null ? [] : [told], Toasts());
        Assert.Equal(!opens, _h.Host.Exists("MainView/Alert"));
    }
}
