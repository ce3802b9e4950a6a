using Tombolix.Engine;

namespace Tombolix;

public sealed class VideoAdsScript : Component
{
}
