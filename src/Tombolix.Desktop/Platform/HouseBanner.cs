using Tombolix.Engine;

namespace Tombolix.Desktop.Platform;

/// <summary>The house banner: a strip across the bottom of the window, its height reported in pixels once loaded.</summary>
internal sealed class HouseBanner(HouseAdStage stage, Action<Action> raise) : IBannerAd
{
    private Node? _strip;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    // The house banner opens no full-screen content.
    public event Action? Opened { add { } remove { } }
    public event Action? Closed { add { } remove { } }

    public float HeightInPixels { get; private set; }

    public void Load()
    {
        var settings = stage.Settings;
        if (!settings.Serve) return;
        stage.After(settings.LoadSeconds, () =>
        {
            var error = settings.LoadError ?? (settings.Fill ? null : "No fill.");
            if (error is not null)
            {
                raise(() => FailedToLoad?.Invoke(error));
                return;
            }
            _strip ??= stage.ShowBanner();
            HeightInPixels = stage.BannerPixels;
            raise(() => Loaded?.Invoke());
        });
    }

    public void Destroy()
    {
        if (_strip is { IsDestroyed: false } strip) strip.Scene.Destroy(strip);
        _strip = null;
    }
}
