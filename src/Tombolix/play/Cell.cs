using Tombolix.Engine;

namespace Tombolix;

public sealed class Cell : Component
{
}
