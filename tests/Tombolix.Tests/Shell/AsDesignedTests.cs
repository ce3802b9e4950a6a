using Tombolix.Engine;
using Tombolix.Tests.Play;

namespace Tombolix.Tests.Shell;

/// <summary>Names and texts whose odd look is the game's design, not a slip: a tidy-up that "mends" one fails here.</summary>
public sealed class AsDesignedTests
{
    /// <summary>What looks like a slip, what the game shows or names there, and how to read it.</summary>
    public static TheoryData<string, string, Func<string>> Oddities => new()
    {
        { "the score report's log line", "ReporotScore: Success", ScoreReportLine },
        { "the wheel's pointer", "Niddle", () => ItemViewChild("Niddle") },
        { "the spin button's label", "Watch Ads", () => ItemViewChild("Spin/Watch Ads") },
        { "the reward line of balls 16 to 20", "3 Cards, 1 Items", RewardLineAtBall16 },
        { "the free-items view's Korean \"Ad Not Ready\"", "광고가 아직 준비되지 않았습니다.잠시 후에 다시 시도하세요.",
            () => KoreanNotReady("MainView/Contents/Bottom Menu/Free Item Button", DialogPaths.ItemView + "/WatchAd", "ItemView") },
        // beside it, the same alert of the free-cards view has the space
        { "the free-cards view's Korean \"Ad Not Ready\"", "광고가 아직 준비되지 않았습니다. 잠시 후에 다시 시도하세요.",
            () => KoreanNotReady("MainView/Contents/Bottom Menu/Free Cards", DialogPaths.CardView + "/Free Cards", "CardView") },
        { "the sound's volume parameter", "volumn", () => typeof(Game).GetMethod(nameof(Game.PlaySound))!.GetParameters()[1].Name! },
    };

    [Theory]
    [MemberData(nameof(Oddities))]
    public void An_oddity_of_the_design_stays_as_it_is(string what, string expected, Func<string> read) =>
        Assert.True(read() == expected, $"{what}: expected \"{expected}\", found \"{read()}\"");

    private static string ScoreReportLine()
    {
        using var h = new GameHarness(beforeBoot: b => b.GameServices.SignInResult = SignInStatus.Success);
        h.StartGame(1);
        ResultsPlay.EndWith(h, bingos: 1);
        return h.Host.Log.Lines.Single(l => l.StartsWith("Repor", StringComparison.Ordinal));
    }

    private static string ItemViewChild(string path)
    {
        using var h = new GameHarness();
        h.Press("MainView/Contents/Bottom Menu/Free Item Button");
        return h.Find(DialogPaths.ItemView + "/" + path).Name;
    }

    private static string RewardLineAtBall16()
    {
        using var t = new BingoTable();
        t.Harness.StartGame(1);
        t.RunToBall(1);
        t.Game.__ball_count = 15;   // the line follows the count of balls drawn
        t.RunToBall(16);
        return t.Host.Text(BingoTable.RewardLine);
    }

    private static string KoreanNotReady(string opener, string advert, string view)
    {
        using var h = new GameHarness(new HarnessOptions { Language = SystemLanguage.Korean });
        h.Press(opener);
        h.Run(1);
        h.Press(advert);
        return h.Host.Text(view + "/Alert/Popup/Body");
    }
}
