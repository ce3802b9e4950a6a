using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>Ticks the advert stage with the frames of the scene it sits in.</summary>
internal sealed class HouseAdTicker : Component
{
    public HouseAdStage Stage { get; set; } = null!;

    protected override void Update(float deltaTime) => Stage.Tick(deltaTime);
}
