using Tombolix.Engine;

namespace Tombolix;

public sealed class GoogleMobileAdsScript : Component
{
}
