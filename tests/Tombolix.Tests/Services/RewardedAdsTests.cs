/*
 * Asks for a rewarded advert while neither network has one and checks that the caller hears false
 * a single time.
 */
namespace Tombolix.Tests.Services;

public sealed class RewardedAdsTests
{
    [Fact]
    public void Nothing_loaded_from_either_network_answers_false_at_once_and_only_once()
    {
        using var harness = new GameHarness();
        var ads = harness.Game.mainView.AddComponent<RewardedAdsScript>().Init(harness.Platforms);
        ads.LoadAd();
        Assert.False(ads.IsLoaded);

        var answers = new List<bool>();
        ads.ShowAd(answers.Add);
        // A second of frames gives a late or repeated answer time to reach the list.
        harness.Run(1);

        Assert.Equal([false], answers);
        Assert.Contains("Load Rewarded_Android", harness.VideoAds.Calls);
    }
}
