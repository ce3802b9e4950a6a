using Tombolix.Engine;

namespace Tombolix;

public sealed class Pop : Component
{
}
