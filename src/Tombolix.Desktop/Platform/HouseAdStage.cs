using System.Collections.Concurrent;
using System.Numerics;
using Tombolix.Engine;
using Color = Tombolix.Engine.Color;

namespace Tombolix.Desktop.Platform;

/// <summary>
/// Where the house advert networks live in the window: their timed answers, the work they hand to the main
/// thread, the banner strip at the bottom and the full-window adverts, all drawn over the game. The networks may
/// be asked for adverts before the window's scene exists; their requests wait until <see cref="Attach"/>.
/// </summary>
public sealed class HouseAdStage(HouseAdSettings settings)
{
    public const string NodeName = "HouseAds";

    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly List<(float Due, Action Answer)> _timers = [];
    private float _time;
    private Node? _root;

    public HouseAdSettings Settings { get; } = settings;

    /// <summary>Puts the stage over everything the scene shows; call once the game's views exist.</summary>
    public void Attach(Scene scene)
    {
        _root = scene.CreateNode(NodeName);
        _root.SetParent(scene.Root);
        _root.AddComponent<HouseAdTicker>().Stage = this;
    }

    private Scene Scene => (_root ?? throw new InvalidOperationException("The advert stage is not in a scene yet.")).Scene;

    /// <summary>The Korean text when the device speaks Korean, as the game chooses its own; the English text otherwise.</summary>
    public string Localize(string en, string ko) => Scene.Services.Device.Localize(en, ko);

    /// <summary>An advert picture in the game's language: the Korean game shows the Korean one, lettered in Korean ("_ko").</summary>
    public string InLanguage(string picture) => Localize(picture, picture + "_ko");

    /// <summary>Runs the work on the main thread at the next frame; safe from any thread.</summary>
    public void RunOnMainThread(Action action) => _mainThread.Enqueue(action);

    /// <summary>Runs <paramref name="answer"/> once a load has taken its time.</summary>
    public void After(float seconds, Action answer) => _timers.Add((_time + seconds, answer));

    /// <summary>One frame: the work handed over since the last frame runs first, then the answers that fell due.</summary>
    internal void Tick(float deltaTime)
    {
        while (_mainThread.TryDequeue(out var work)) work();
        _time += deltaTime;
        for (var i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].Due > _time) continue;
            var answer = _timers[i].Answer;
            _timers.RemoveAt(i--);
            answer();
        }
    }

    /// <summary>The banner strip's height in window pixels.</summary>
    public float BannerPixels => BannerPixelsOn(Scene.Services.Device.ScreenSize.Y);

    /// <summary>The banner strip's height in pixels on a window so many pixels high, known before the stage is in a scene.</summary>
    public float BannerPixelsOn(float windowHeight) => MathF.Round(windowHeight * Settings.BannerShare);

    /// <summary>Shows the banner strip across the bottom of the window; returns it so it can be removed.</summary>
    public Node ShowBanner()
    {
        var (width, height) = CanvasSize();
        var strip = Put(Picture("House Banner", InLanguage("Images/HouseAd_Banner"), Color.White), _root!,
            new Vector2(width, height * Settings.BannerShare), new Vector3(0, (Settings.BannerShare - 1) * height / 2, 0));
        strip.GetComponent<Image>()!.Type = ImageType.Simple;
        return strip;
    }

    /// <summary>
    /// Shows a full-window advert: its picture, a caption and a close button. A spot of <paramref name="spotSeconds"/>
    /// fills a bar while it runs and calls <paramref name="watched"/> at its end; <paramref name="closed"/> hears
    /// whether the spot had been watched to the end when the player closed it.
    /// </summary>
    public void ShowFullWindow(string picture, string caption, float spotSeconds, Action? watched, Action<bool> closed)
    {
        var (width, height) = CanvasSize();
        var advert = Put(Picture("House Advert", "", ServiceColors.Backdrop), _root!, new Vector2(width, height), Vector3.Zero);
        // It stands over the game as a dialog's dimmer does: the window keeps a picture of what it covers.
        advert.GetComponent<Image>()!.EndsBackdrop = true;
        var art = Put(Picture("Picture", InLanguage(picture), Color.White), advert, Vector2.Zero, new Vector3(0, 40, 0));
        art.GetComponent<Image>()!.SetNativeSize();
        var fit = MathF.Min(1, MathF.Min(width * 0.9f / MathF.Max(1, art.Size.X), height * 0.7f / MathF.Max(1, art.Size.Y)));
        art.LocalScale = fit;
        Put(Text("Caption", caption, 40), advert, new Vector2(width * 0.9f, 80), new Vector3(0, -height * 0.38f, 0));

        var spot = advert.AddComponent<HouseSpot>();
        spot.Run(spotSeconds, watched);
        if (spotSeconds > 0)
        {
            var bar = Put(Picture("Progress", "", ServiceColors.Progress), advert, new Vector2(0, 16), new Vector3(0, -height * 0.45f, 0));
            spot.Bar = (bar, width * 0.8f);
            spot.Picture = (art, fit);
        }

        var close = Put(Picture("Close", "", ServiceColors.CloseButton), advert, new Vector2(110, 110),
            new Vector3(width / 2 - 80, height / 2 - 80, 0));
        Put(Text("x", "X", 60), close, new Vector2(110, 110), Vector3.Zero);
        var button = close.AddComponent<Button>();
        button.TargetGraphic = close.GetComponent<Image>();
        // The advert holds the keyboard while it shows; Escape closes it, as its X does.
        // It opens on the X too, its one control.
        var scope = advert.AddComponent<FocusScope>();
        scope.Cancel = scope.First = button;
        button.AddListener(() =>
        {
            if (advert.IsDestroyed) return;
            var complete = spot.Watched;
            Scene.Destroy(advert);
            closed(complete);
        });
    }

    private (float Width, float Height) CanvasSize()
    {
        var camera = Scene.Camera;
        return (camera.OrthographicSize * 2 * camera.Aspect, camera.OrthographicSize * 2);
    }

    private Node Picture(string name, string path, Color color)
    {
        var node = Scene.CreateNode(name);
        var image = node.AddComponent<Image>();
        image.Sprite = path == "" ? null : Scene.Services.Assets.LoadSprite(path);
        image.Color = color;
        image.RaycastTarget = true;
        return node;
    }

    private Node Text(string name, string text, int size)
    {
        var node = Scene.CreateNode(name);
        var label = node.AddComponent<Label>();
        label.Font = Scene.Services.Assets.LoadFont(Scene.Services.Device.Font());
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        return node;
    }

    private static Node Put(Node node, Node parent, Vector2 size, Vector3 position)
    {
        node.SetParent(parent);
        if (size != Vector2.Zero) node.Size = size;
        node.LocalPosition = position;
        return node;
    }
}
