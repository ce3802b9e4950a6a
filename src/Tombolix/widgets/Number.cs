using Tombolix.Engine;

namespace Tombolix;

public sealed class Number : Component
{
}
