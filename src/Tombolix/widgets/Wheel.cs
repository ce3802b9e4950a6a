using Tombolix.Engine;

namespace Tombolix;

public sealed class Wheel : Component
{
}
