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
    public string TemporaryCachePath { get; set; } = Path.GetTempPath();
    public List<string> OpenedUrls { get; } = [];
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
