using Tombolix.Desktop.Backend;
using Tombolix.Desktop.Bench;
using Tombolix.Desktop.CommandLine;
using Tombolix.Desktop.Machine;
using Tombolix.Desktop.Platform;
using Tombolix.Desktop.SingleCopy;
using Tombolix.Desktop.Web;
using Tombolix.Desktop.Windowing;
using Tombolix.Engine;

namespace Tombolix.Desktop;

/// <summary>Puts the game in a window: opens the window and the sound, builds the engine's services and runs the frames.</summary>
public static class DesktopHost
{
    private static readonly TimeSpan WebTimeout = TimeSpan.FromSeconds(15);

    /// <summary>Runs the game until the window closes; returns the process exit code.</summary>
    /// <exception cref="StoreInUseException">another copy of the game uses the same data directory.</exception>
    public static int Run(DesktopOptions options, DesktopPaths paths, ILog log)
    {
        // The game's code is compiled on another thread from here on, ready by the time the window is open.
        _ = CodeWarmUp.Start(typeof(GameApp).Assembly, typeof(Scene).Assembly);
        using var signals = new StopSignals();
        if (!MakeFolders(paths, log)) return ExitCode.Error;
        // The saved data is claimed first, so a second copy or saves that cannot be read stop before anything
        // touches the display; the other platforms are made beside the window and joined before the game boots.
        var store = EncipheredStore.Open(paths.DataDir, log);
        Task<GamePlatforms>? opening = null;
        try
        {
            // The display is held from here until the window has its own connection. The platforms made beside the
            // window (the session bus is looked up through the display) and the sound library may connect to the
            // display and leave again, and an X server whose last client leaves resets itself and refuses the
            // connections made meanwhile, the window's among them.
            using var display = DisplayProbe.EnsureWindowCanOpen();
            var adverts = new HouseAdStage(options.Adverts ? new HouseAdSettings() : HouseAdSettings.Off);
            opening = Task.Run(() => DesktopPlatforms.Create(store, paths.DataDir, log, adverts));
            return RunWindow(display, options, paths, log, opening, adverts, signals);
        }
        finally
        {
            // Waited for also when the window failed before the join; a fault of its own was thrown by the join.
            if (opening is not null)
            {
                Task.WaitAny(opening);
                if (opening.IsCompletedSuccessfully)
                {
                    (opening.Result.Notifications as IDisposable)?.Dispose();
                    // The game that closing the window cut short is still being written.
                    (opening.Result.History as IDisposable)?.Dispose();
                }
            }
            store.Dispose();
        }
    }

    /// <summary>
    /// Makes the data and cache folders. Without the data folder nothing could be saved, so the game does not start
    /// rather than lose what the player wins; without the cache it starts all the same, and the cross-promotion
    /// picture is fetched anew at each showing.
    /// </summary>
    public static bool MakeFolders(DesktopPaths paths, ILog log)
    {
        try
        {
            DurableFile.CreatePrivateDirectory(paths.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Cannot make the game's folder {paths.DataDir}: {e.Message}");
            return false;
        }
        try
        {
            DurableFile.CreatePrivateDirectory(paths.CacheDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Cannot make the cache folder {paths.CacheDir} ({e.Message}); cross-promotion pictures are not kept.");
        }
        return true;
    }

    private static int RunWindow(DisplayProbe display, DesktopOptions options, DesktopPaths paths, ILog log, Task<GamePlatforms> opening, HouseAdStage adverts,
        StopSignals signals)
    {
        var assets = new AssetLibrary(AssetLibrary.FindRoot());
        var language = options.Language ?? DesktopLanguage.OfThisMachine();

        // The window takes the main thread for a good part of the start; the sheet is decoded, the sounds read, the
        // sound device opened and the socket a second copy calls made beside it meanwhile (the socket's first use
        // costs some 15 ms). Each is joined before anything else touches it.
        RaylibTrace.RouteTo(log);
        var loading = Task.Run(() => GameApp.LoadAssets(assets));
        var audioOpening = Task.Run(() => RaylibAudio.Open(log));
        var listening = Task.Run(() => FrontSignal.Listen(paths.DataDir, log));
        var windowFile = new WindowStateFile(paths.DataDir, log);
        var remembered = options.Size is null ? windowFile.Load() : null;
        using var window = RaylibWindow.Open(display, options.Size, Path.Combine(assets.Root, "Images", "app_icon.png"), remembered);
        using var audio = audioOpening.GetAwaiter().GetResult();
        using var front = listening.GetAwaiter().GetResult();
        loading.GetAwaiter().GetResult();
        var platforms = opening.GetAwaiter().GetResult();
        using var web = new HttpWebClient(WebTimeout);
        using var renderer = new RaylibRenderer(SubBufferPresent.ForCurrentWindow(log));
        log.Write($"Window {window.CreatedSize.X}x{window.CreatedSize.Y} at {window.Dpi:0} dpi, display scale {window.DisplayScale:0.##}; language {language}; " +
                  $"data in {paths.DataDir}; assets in {assets.Root}.");

        var device = new DesktopDevice(window.CreatedSize, window.Dpi, language, paths.CacheDir, UrlOpener.ForThisMachine(log));
        IRandomSource random = new SystemRandom();
        if (options.Seed is { } seed)
        {
            random = new SeededRandom(seed);
            log.Write($"Seeded run (--seed {seed}): its games repeat, so what they charge and pay is not saved and they are left out of the history.");
        }
        var services = new EngineServices(new SystemClock(), random, audio, assets, web, device, log);
        var scene = new Scene(services);
        // The canvas keeps the shape the window had at creation; later resizes letterbox it.
        scene.Camera.Aspect = window.CreatedSize.X / window.CreatedSize.Y;
        var game = GameApp.Boot(scene, platforms, options.CrossUrl, gamesOffRecord: options.Seed is not null);
        adverts.Attach(scene);
        (platforms.GameServices as LocalGameServices)?.Attach(scene);
        log.Write("Game booted.");
        BenchMeter? meter = null;
        if (options.Bench is { } screen)
        {
            game.StartSequence(BenchScript.DriveTo(game, screen));
            renderer.MeasureWholeLists = true;
            meter = new BenchMeter(BenchScript.SettleSeconds(screen), BenchScript.MeasureSeconds(screen), screen == BenchScreen.Press ? PressPoint : null);
        }
        (int, int) PressPoint()
        {
            var at = new WindowMapping(scene.Camera, RaylibWindow.DrawnSize).ToWindow(BenchScript.PressPoint(game));
            return ((int)at.X, (int)at.Y);
        }
        var windowSaver = new WindowStateSaver(windowFile.Save, remembered);
        var exit = new FrameLoop(new FrameLoopOptions
        {
            Scene = scene,
            Renderer = renderer,
            Signals = signals,
            Log = log,
            WindowCommands = new WindowCommands(window, front, windowSaver, log),
            FrameRate = window.FrameRate,
            ScreenshotFile = options.ScreenshotFile,
            ScreenshotAfter = options.ScreenshotAfter,
            ReferenceFile = options.ReferenceFile,
            Meter = meter,
            FrameTimes = options.FrameTimes,
        }).Run();
        game.OnQuit();
        windowSaver.Flush(window.State);
        return exit;
    }
}
