namespace Tombolix.Engine;

/// <summary>What the host gives the engine: clocks, randomness, sound, files, the network and the device's facts.</summary>
public sealed record EngineServices(
    IClock Clock,
    IRandomSource Random,
    IAudioDevice Audio,
    AssetLibrary Assets,
    IWebClient Web,
    IDevice Device,
    ILog Log);
