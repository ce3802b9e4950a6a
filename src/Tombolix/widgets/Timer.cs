using Tombolix.Engine;

namespace Tombolix;

public sealed class Timer : Component
{
}
