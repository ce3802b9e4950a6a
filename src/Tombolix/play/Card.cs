using Tombolix.Engine;

namespace Tombolix;

public sealed class Card : Component
{
}
