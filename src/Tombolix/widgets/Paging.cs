using Tombolix.Engine;

namespace Tombolix;

public sealed class Paging : Component
{
}
