using Tombolix.Engine;

namespace Tombolix;

public sealed class Change : Component
{
}
