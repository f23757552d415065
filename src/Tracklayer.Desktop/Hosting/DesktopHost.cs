using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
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

    // How often a minimised window looks whether it was restored or closed.
    private const double MinimisedPollSeconds = 0.05;

    private readonly HostOptions _options;
    private readonly GameDefinition _game;
    private readonly Func<string, string> _deviceIdentifier;
    private readonly string _dataPath;
    private readonly InputScript? _script;
    private readonly ScreenshotNote _note = new();

    // The host's own words on screen, in the player's language, by text id.
    private readonly Func<string, string> _text;
    private WindowSettings _windowed = WindowSettings.Default;

    // Set from the signal handler's thread; the frame loop ends at its next pass, so the game quits as a closed
    // window would and leaves its city before the save closes.
    private volatile bool _terminated;

    private DesktopHost(HostOptions options, GameDefinition game, Func<string, string> deviceIdentifier, Func<string, string> text)
    {
        _options = options;
        _game = game;
        _deviceIdentifier = deviceIdentifier;
        _text = text;
        _dataPath = options.DataDir is { } dataDir ? Folder(dataDir, "The data folder") : UsualFolder(DesktopPlatform.EnvironmentVariable);
        if (options.Screenshot is { } shot && Path.GetDirectoryName(Path.GetFullPath(shot)) is { Length: > 0 } shots)
        {
            Folder(shots, "The screenshot's folder");
        }

        _script = options.Script is null ? null : InputScript.Load(options.Script);
    }

    /// <summary>Runs until the window closes, the game quits or the frames asked for have run; returns the exit code.</summary>
    public static int Run(HostOptions options, GameDefinition game, Func<string, string> deviceIdentifier, Func<string, string> text)
    {
        var host = new DesktopHost(options, game, deviceIdentifier, text);
        using var held = DataFolderLock.TryTake(host._dataPath);
        if (held is null)
        {
            Log.Error("Tracklayer is already running with this save.");
            if (!options.Headless && DataFolderLock.HolderOf(host._dataPath) is { } first)
            {
                X11WindowRaiser.Raise(first);
            }

            return 1;
        }

        // Held by this run alone, the folder's unfinished temporaries are a killed run's, and only fill the disk.
        AtomicFile.RemoveLeftovers(host._dataPath);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, host.OnQuitSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, host.OnQuitSignal);
        try
        {
            return options.Headless ? host.RunHeadless() : host.RunWindow();
        }
        catch (InvalidDataException e)
        {
            // The game's own data is broken (a settings field of the wrong type, a cut-off file, a missing map): one
            // sentence for the player, the file and the fault for whoever mends it.
            Log.Error(text("data_error_title") + " " + e.Message);
            return 1;
        }
    }

    /// <summary>
    /// Why no window can open here, in one sentence, or null when one can; <paramref name="connection"/> is then held
    /// open until the window is (see <see cref="X11Display"/>). Without a display the window library does not fail
    /// cleanly but crashes the process, so the host asks first.
    /// </summary>
    private static string? NoDisplay(Func<string, string?> environment, out X11Display? connection)
    {
        connection = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return "There is no display to open the game's window on (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless runs the game without one.";
        }

        connection = X11Display.Connect();
        return connection is not null
            ? null
            : $"The game's window needs an X display (XWayland on Wayland), and {(string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"the display \"{display}\" does not answer")}; --headless runs the game without one.";
    }

    /// <summary>
    /// The usual data folder (see <see cref="DesktopPlatform.DefaultDataPath"/>). The player gave no option, so a
    /// folder that cannot be made is told in one sentence, naming the variable where that is what led there.
    /// </summary>
    private static string UsualFolder(Func<string, string?> environment)
    {
        var path = DesktopPlatform.DefaultDataPath(environment);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && path.StartsWith(xdg, StringComparison.Ordinal) && File.Exists(xdg))
        {
            throw new UsageException($"XDG_DATA_HOME is {xdg}, which is a file, not a folder where the game can keep its save.", showUsage: false);
        }

        try
        {
            return Folder(path, "The data folder");
        }
        catch (UsageException e)
        {
            throw new UsageException(e.Message, showUsage: false);
        }
    }

    /// <summary>The full path of a folder the host writes to, made if missing; a path that cannot be one is a usage error.</summary>
    private static string Folder(string path, string what)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (File.Exists(full))
            {
                throw new UsageException($"{what} {full} is a file, not a folder.");
            }

            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{what} {path} cannot be made: {e.Message}");
        }

        return full;
    }

    private int RunHeadless()
    {
        var input = new ScriptedInput();
        var platform = new DesktopPlatform(_dataPath, "Headless", DeviceIdentifier);
        KeepVolumes(platform.DeviceSettings);
        var engine = new EngineHost(_game, platform, input);
        try
        {
            var clock = Stopwatch.StartNew();
            for (var frame = 0; engine.isRunning && !_terminated && (_options.Frames is not { } last || frame < last); frame++)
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
        if (NoDisplay(DesktopPlatform.EnvironmentVariable, out var connection) is { } problem)
        {
            Log.Error(problem);
            return 1;
        }

        var remembered = WindowSettings.Load(_dataPath);
        var settings = remembered ?? WindowSettings.Default;
        WindowLibraryLog.Install(TraceLogLevel.Warning);

        // The window opens hidden and shows once it has its size and place, so a first start does not flash a
        // window of the wrong size. It always runs: minimised, the host itself waits, still hearing a close. Its size
        // is in pixels: the window library's own HiDPI mode halves what it reports after every resize on X11, while
        // the content scale reaches the game through the screen all the same.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        using (connection)
        {
            WindowLibraryLog.WhileOpening(() => Raylib.InitWindow(settings.Width, settings.Height, DesktopPlatform.Product));
        }

        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened; is there a display? (--headless runs without one.)");
            return 1;
        }

        // The version joins the title only now: on X11 the window's class is the title it opened with, and the
        // launcher entry finds the game's window by that class, whatever the version.
        Raylib.SetWindowTitle($"{DesktopPlatform.Product} {DesktopPlatform.Version}");

        RaylibAudioBackend? audio = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
            settings = PlaceWindow(remembered);
            _windowed = settings with { Fullscreen = false };
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            if (settings.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            audio = RaylibAudioBackend.TryCreate();
            using var shaper = new TextShaper(new FontFallback());
            using var backend = new RaylibRenderBackend(shaper);
            try
            {
                return RunFrames(backend, audio);
            }
            catch (InvalidDataException e)
            {
                Log.Error(_text("data_error_title") + " " + e.Message);
                var shot = _options.Screenshot is { } picture ? (w, h) => SaveScreenshot(Path.GetFullPath(picture), w, h) : (Action<int, int>?)null;
                DataErrorScreen.Show(backend, _text("data_error_title"), e.Message, _options.Frames, shot);
                return 1;
            }
        }
        finally
        {
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Runs the window's frames; 1 when the screenshot asked for on the command line could not be written.</summary>
    private int RunFrames(RaylibRenderBackend backend, RaylibAudioBackend? audio)
    {
        var scripted = _script is null ? null : new ScriptedInput();
        using var mouse = scripted is null ? new RaylibInput() : null;
        IInputSource input = (IInputSource?)scripted ?? mouse!;
        var platform = new DesktopPlatform(_dataPath, Gl.RendererName(), DeviceIdentifier);
        var device = platform.DeviceSettings;
        KeepVolumes(device);
        device.fullscreen = IsFullscreen();
        var engine = new EngineHost(_game, platform, input, backend, audio);
        var focused = true;
        var rate = 0;
        var code = 0;
        var frame = 0;
        try
        {
            // One poll of the window's events per pass, and the close request it may bring is read at the next
            // test, before anything else can poll again; a close is never overwritten by a later poll.
            while (engine.isRunning && !_terminated && !Raylib.WindowShouldClose() && (_options.Frames is not { } last || frame < last))
            {
                // The game is away only while nothing of it shows: a window behind another one keeps running and
                // earning, so it must not also count those minutes as time away.
                var active = !Raylib.IsWindowMinimized();
                if (active != focused)
                {
                    focused = !focused;
                    engine.SetFocus(focused);
                }

                if (Raylib.IsWindowMinimized())
                {
                    // Nothing shows and the game is away, so no frame runs; the window library would wait here
                    // for the window to come back and hold a close from the taskbar until then.
                    Raylib.WaitTime(MinimisedPollSeconds);
                    Raylib.PollInputEvents();
                    continue;
                }

                if (FrameRate() != rate)
                {
                    rate = FrameRate();
                    Raylib.SetTargetFPS(rate);
                }

                if (scripted is not null)
                {
                    _script!.Apply(frame, scripted);
                }

                if (input.WasKeyPressed(Key.F11) || ((input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt)) && input.WasKeyPressed(Key.Enter)))
                {
                    device.fullscreen = !device.fullscreen;
                }

                // The keys and the settings window's switch both go through the device's settings.
                if (device.fullscreen != IsFullscreen())
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                var screenshot = input.WasKeyPressed(Key.F12);
                var lastShot = _options.Screenshot is not null && frame + 1 == _options.Frames;
                RememberPlace();
                var width = Raylib.GetRenderWidth();
                var height = Raylib.GetRenderHeight();
                var seconds = Raylib.GetFrameTime();
                engine.SetScreen(width, height, Raylib.GetWindowScaleDPI().X);
                Raylib.BeginDrawing();
                backend.BeginFrame(width, height);
                engine.Frame(seconds);
                if (!screenshot && !lastShot)
                {
                    // Pictures show the game, never the note about an earlier picture.
                    _note.Draw(backend, width, height, seconds);
                }

                backend.EndFrame();
                if (screenshot)
                {
                    var path = Path.Combine(_dataPath, string.Create(CultureInfo.InvariantCulture, $"screenshot-{platform.Clock.GetLocalNow():yyyyMMdd-HHmmss-fff}.png"));
                    if (SaveScreenshot(path, width, height))
                    {
                        _note.ShowSaved(_text("screenshot_saved"), path);
                    }
                    else
                    {
                        _note.ShowFailed(_text("screenshot_failed"));
                    }
                }

                if (lastShot && !SaveScreenshot(Path.GetFullPath(_options.Screenshot!), width, height))
                {
                    code = 1;
                }

                Raylib.EndDrawing();
                if (frame == 0)
                {
                    // The loader shows now, in the player's language: the time to make its script ready.
                    backend.PrepareText(_text("screenshot_saved") + " 0123456789");
                }

                frame++;
            }
        }
        finally
        {
            (_windowed with { Fullscreen = IsFullscreen() }).Save(_dataPath);
            engine.Dispose();
        }

        return code;
    }

    private string DeviceIdentifier() => _deviceIdentifier(_dataPath);

    /// <summary>A termination or an interrupt ends the run the way a closed window does, instead of killing it.</summary>
    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _terminated = true;
    }

    /// <summary>The volumes of the last run, and the file kept up to date whenever the player changes one.</summary>
    private void KeepVolumes(DeviceSettings device)
    {
        var kept = VolumeSettings.Load(_dataPath);
        kept.ApplyTo(device);
        device.changed += () =>
        {
            var now = VolumeSettings.Of(device);
            if (now != kept)
            {
                kept = now;
                now.Save(_dataPath);
            }
        };
    }

    private static int FrameRate() => Application.targetFrameRate > 0 ? Application.targetFrameRate : DefaultFrameRate;

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Writes the window's picture to <paramref name="path"/>; false, with the reason logged, when it cannot.</summary>
    private static unsafe bool SaveScreenshot(string path, int width, int height)
    {
        // Read at the surface's own size: the library's screen grab multiplies by the content scale and would read
        // past the frame on a HiDPI display.
        var image = new Raylib_cs.Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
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
                return true;
            }

            Log.Error($"The screenshot could not be written to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be written to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return false;
    }

    /// <summary>
    /// Gives the window its size and place: the remembered ones fitted to the monitor it was on (the one under its
    /// title bar, or the one it opens on when that monitor is gone), or, at the first start, a size from the monitor it
    /// opens on, centred there. Returns the settings it took.
    /// </summary>
    private static WindowSettings PlaceWindow(WindowSettings? remembered)
    {
        var monitor = remembered is { X: { } x, Y: { } y } ? MonitorUnder(new Vector2(x, y)) ?? Raylib.GetCurrentMonitor() : Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var (monitorX, monitorY, width, height) = ((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var placed = remembered?.FitTo(monitorX, monitorY, width, height) ?? WindowSettings.First(monitorX, monitorY, width, height);
        Raylib.SetWindowSize(placed.Width, placed.Height);
        if (placed is { X: { } left, Y: { } top })
        {
            Raylib.SetWindowPosition(left, top);
        }

        return placed;
    }

    private static int? MonitorUnder(Vector2 corner)
    {
        // The title bar, a little in from the window's corner, is what the player grabs.
        var grip = corner + new Vector2(100f, 20f);
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib.GetMonitorPosition(m);
            if (grip.X >= origin.X && grip.Y >= origin.Y && grip.X < origin.X + Raylib.GetMonitorWidth(m) && grip.Y < origin.Y + Raylib.GetMonitorHeight(m))
            {
                return m;
            }
        }

        return null;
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
