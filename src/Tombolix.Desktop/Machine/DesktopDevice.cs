using System.Numerics;
using Tombolix.Desktop.Web;
using Tombolix.Engine;

namespace Tombolix.Desktop.Machine;

/// <summary>The desktop as the game sees it: the window measured at creation, all of it safe.</summary>
public sealed class DesktopDevice(Vector2 screenSize, float dpi, SystemLanguage language, string cachePath, UrlOpener opener) : IDevice
{
    public Vector2 ScreenSize { get; } = screenSize;
    public float Dpi { get; } = dpi;
    public RectF SafeArea { get; } = new(0, 0, screenSize.X, screenSize.Y);
    public SystemLanguage Language { get; } = language;
    public bool IsIPhone => false;
    public string SystemName { get; } = OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux";
    public string TemporaryCachePath { get; } = cachePath;
    public bool OpenUrl(string url) => opener.Open(url);
}
