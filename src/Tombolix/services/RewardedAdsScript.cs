using Tombolix.Engine;

namespace Tombolix;

public sealed class RewardedAdsScript : Component
{
}
