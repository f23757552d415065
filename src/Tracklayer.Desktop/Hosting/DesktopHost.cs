using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// Runs the game in a window (or headless): boots the engine with the desktop's platform, input, drawing and sound,
/// paces frames by the game's target frame rate, and handles what belongs to the window rather than the game:
/// fullscreen (F11, Alt+Enter), screenshots (F12), focus, closing, and remembering size and place.
/// </summary>
internal sealed class DesktopHost
{
    private const int DefaultFrameRate = 60;

    private readonly HostOptions _options;
    private readonly GameDefinition _game;
    private readonly Func<string, string> _deviceIdentifier;
    private readonly string _dataPath;
    private readonly InputScript? _script;
    private WindowSettings _windowed = WindowSettings.Default;

    private DesktopHost(HostOptions options, GameDefinition game, Func<string, string> deviceIdentifier)
    {
        _options = options;
        _game = game;
        _deviceIdentifier = deviceIdentifier;
        _dataPath = Path.GetFullPath(options.DataDir ?? DesktopPlatform.DefaultDataPath(Environment.GetEnvironmentVariable));
        _script = options.Script is null ? null : InputScript.Load(options.Script);
    }

    /// <summary>Runs until the window closes, the game quits or the frames asked for have run; returns the exit code.</summary>
    public static int Run(HostOptions options, GameDefinition game, Func<string, string> deviceIdentifier)
    {
        var host = new DesktopHost(options, game, deviceIdentifier);
        Directory.CreateDirectory(host._dataPath);
        return options.Headless ? host.RunHeadless() : host.RunWindow();
    }

    private int RunHeadless()
    {
        var input = new ScriptedInput();
        var engine = new EngineHost(_game, new DesktopPlatform(_dataPath, "Headless", DeviceIdentifier), input);
        try
        {
            var clock = Stopwatch.StartNew();
            for (var frame = 0; engine.isRunning && (_options.Frames is not { } last || frame < last); frame++)
            {
                _script?.Apply(frame, input);
                var rate = FrameRate();
                engine.Frame(1f / rate);

                // Counted runs go as fast as they can; an open-ended one keeps the game's pace.
                if (_options.Frames is null)
                {
                    var ahead = TimeSpan.FromSeconds((frame + 1) / (double)rate) - clock.Elapsed;
                    if (ahead > TimeSpan.Zero)
                    {
                        Thread.Sleep(ahead);
                    }
                }
            }
        }
        finally
        {
            engine.Dispose();
        }

        return 0;
    }

    private int RunWindow()
    {
        var settings = WindowSettings.Load(_dataPath);
        _windowed = settings with { Fullscreen = false };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(settings.Width, settings.Height, DesktopPlatform.Product);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened; is there a display? (--headless runs without one.)");
            return 1;
        }

        RaylibAudioBackend? audio = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
            RestorePlace(settings);
            audio = RaylibAudioBackend.TryCreate();
            using var shaper = new TextShaper(new FontFallback());
            using var backend = new RaylibRenderBackend(shaper);
            RunFrames(backend, audio);
        }
        finally
        {
            audio?.Dispose();
            Raylib.CloseWindow();
        }

        return 0;
    }

    private void RunFrames(RaylibRenderBackend backend, RaylibAudioBackend? audio)
    {
        var scripted = _script is null ? null : new ScriptedInput();
        IInputSource input = scripted is null ? new RaylibInput() : scripted;
        var platform = new DesktopPlatform(_dataPath, Gl.RendererName(), DeviceIdentifier);
        var engine = new EngineHost(_game, platform, input, backend, audio);
        var focused = true;
        var rate = 0;
        try
        {
            for (var frame = 0; engine.isRunning && !Raylib.WindowShouldClose() && (_options.Frames is not { } last || frame < last); frame++)
            {
                if (FrameRate() != rate)
                {
                    rate = FrameRate();
                    Raylib.SetTargetFPS(rate);
                }

                if (scripted is not null)
                {
                    _script!.Apply(frame, scripted);
                }

                if (Raylib.IsWindowFocused() != focused)
                {
                    focused = !focused;
                    engine.SetFocus(focused);
                }

                if (input.WasKeyPressed(Key.F11) || ((input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt)) && input.WasKeyPressed(Key.Enter)))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                var screenshot = input.WasKeyPressed(Key.F12);
                RememberPlace();
                var width = Raylib.GetRenderWidth();
                var height = Raylib.GetRenderHeight();
                engine.SetScreen(width, height, Raylib.GetWindowScaleDPI().X);
                Raylib.BeginDrawing();
                backend.BeginFrame(width, height);
                engine.Frame(Raylib.GetFrameTime());
                backend.EndFrame();
                if (screenshot)
                {
                    SaveScreenshot(Path.Combine(_dataPath, string.Create(CultureInfo.InvariantCulture, $"screenshot-{platform.Clock.GetLocalNow():yyyyMMdd-HHmmss-fff}.png")));
                }

                if (_options.Screenshot is { } file && frame + 1 == _options.Frames)
                {
                    SaveScreenshot(Path.GetFullPath(file));
                }

                Raylib.EndDrawing();
            }
        }
        finally
        {
            (_windowed with { Fullscreen = IsFullscreen() }).Save(_dataPath);
            engine.Dispose();
        }
    }

    private string DeviceIdentifier() => _deviceIdentifier(_dataPath);

    private static int FrameRate() => Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, path))
            {
                Log.Info($"Screenshot saved to {path}");
            }
            else
            {
                Log.Error($"The screenshot could not be written to {path}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Puts the window where it was, unless that place is on no monitor any more.</summary>
    private static void RestorePlace(WindowSettings settings)
    {
        if (settings is { X: { } x, Y: { } y } && OnSomeMonitor(new Vector2(x, y)))
        {
            Raylib.SetWindowPosition(x, y);
        }

        if (settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static bool OnSomeMonitor(Vector2 corner)
    {
        // Enough of the title bar must be on a monitor to grab the window again.
        var grip = corner + new Vector2(100f, 20f);
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (grip.X >= origin.X && grip.Y >= origin.Y && grip.X < origin.X + Raylib.GetMonitorWidth(m) && grip.Y < origin.Y + Raylib.GetMonitorHeight(m))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Keeps the windowed size and place, which is what the next launch restores even after fullscreen.</summary>
    private void RememberPlace()
    {
        if (IsFullscreen() || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        _windowed = new WindowSettings(
            Math.Max(WindowSettings.MinWidth, Raylib.GetScreenWidth()),
            Math.Max(WindowSettings.MinHeight, Raylib.GetScreenHeight()),
            (int)position.X,
            (int)position.Y,
            false);
    }
}
