using System.Numerics;
using Tombolix;
using Tombolix.Desktop.Platform;
using Tombolix.Engine;
using Tombolix.Engine.Headless;

/// <summary>
/// The game booted headless on a window's canvas, as the desktop host lays it out, to tell where its nodes lie in
/// window pixels. It keeps its saves in a data directory of its own, deleted when it is disposed.
/// </summary>
internal sealed class WindowCanvas : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "tombolix-plan-" + Guid.NewGuid().ToString("N"));
    private readonly GamePlatforms _platforms;
    private readonly Vector2 _window;

    /// <summary>Boots on the seed; <paramref name="beforeBoot"/> may fill the store first.</summary>
    public WindowCanvas(int seed, Vector2 window, Action<IPreferenceStore>? beforeBoot = null)
    {
        _window = window;
        Host = new HeadlessHost(seed, DateTime.UtcNow);
        Host.Device.ScreenSize = window;
        Host.Device.SafeArea = new RectF(0, 0, window.X, window.Y);
        _platforms = DesktopPlatforms.Create(_dataDir, Host.Log);
        beforeBoot?.Invoke(_platforms.Store);
        Game = GameApp.Boot(Host.Scene, _platforms);
        // As the desktop host does: the canvas keeps the window's shape, and its banner, loaded at once, is 0 high.
        Host.Scene.Camera.Aspect = window.X / window.Y;
        Game.OnBannerHeight(0);
    }

    public HeadlessHost Host { get; }
    public Game Game { get; }
    public GamePlatforms Platforms => _platforms;

    /// <summary>"<paramref name="what"/> X Y": the node's centre in window pixels.</summary>
    public string At(string what, Node node)
    {
        var p = Host.Scene.Camera.CanvasToWindow(node.WorldPosition(), _window);
        return $"{what} {MathF.Round(p.X)} {MathF.Round(p.Y)}";
    }

    public void Dispose()
    {
        (_platforms.Store as IDisposable)?.Dispose();
        Host.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
