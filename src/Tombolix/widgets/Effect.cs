using Tombolix.Engine;

namespace Tombolix;

public sealed class Effect : Component
{
}
