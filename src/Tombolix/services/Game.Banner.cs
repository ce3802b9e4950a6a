using Tombolix.Engine;

namespace Tombolix;

// The cross-promotion banner fetched from the cross-promotion server.
public sealed partial class Game
{
    /// <summary>Asks the cross-promotion server for a banner for this title, platform and language.</summary>
    public IEnumerator<Co> WWWBannerInfo()
    {
        var platform = Scene.Services.Device.IsIPhone ? "ios" : "android";
        var request = Scene.Services.Web.Get(CROSS_URL + PROJECT_ID + "&platform=" + platform + "&lang=" + Language());
        yield return request.Wait();
    }
}
