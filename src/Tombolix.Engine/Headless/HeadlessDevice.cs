using System.Numerics;

namespace Tombolix.Engine.Headless;

/// <summary>The device of a headless run: every fact is set by the test.</summary>
public sealed class HeadlessDevice : IDevice
{
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);
    public float Dpi { get; set; } = 420;
    public RectF SafeArea { get; set; } = new(0, 0, 1080, 1920);
    public SystemLanguage Language { get; set; } = SystemLanguage.English;
    public bool IsIPhone => false;
    public string SystemName { get; set; } = "linux";
    public string TemporaryCachePath { get; set; } = Path.GetTempPath();
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Whether the device has an opener for addresses; a test sets false to see a link fail.</summary>
    public bool CanOpenUrls { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (CanOpenUrls) OpenedUrls.Add(url);
        return CanOpenUrls;
    }
}
