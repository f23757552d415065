using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The engine run headless for tests: a fixed frame time, scripted input at screen or world points, a temporary data
/// folder (deleted on dispose unless one was given) and a manual clock.
/// </summary>
public sealed class TestHost : EngineHost
{
    private readonly bool _ownsFolder;

    private TestHost(GameDefinition definition, HeadlessPlatform platform, ManualClock clock, ScriptedInput input, bool ownsFolder)
        : base(definition, platform, input)
    {
        this.input = input;
        this.clock = clock;
        headless = platform;
        _ownsFolder = ownsFolder;
    }

    /// <summary>Real seconds each frame takes; the game's own cap applies on top.</summary>
    public float frameTime { get; set; } = 1f / 60f;

    public ScriptedInput input { get; }

    public HeadlessPlatform headless { get; }

    public ManualClock clock { get; }

    public string dataPath => headless.PersistentDataPath;

    /// <summary>Boots the game in <paramref name="dataPath"/>, or in a fresh temporary folder.</summary>
    public static TestHost Start(GameDefinition definition, string? dataPath = null, ManualClock? clock = null, Action<HeadlessPlatform>? configure = null)
    {
        var owns = dataPath is null;
        var folder = dataPath ?? Path.Combine(Path.GetTempPath(), "tracklayer-test-" + Guid.NewGuid().ToString("N"));
        clock ??= new ManualClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));
        var platform = new HeadlessPlatform(folder, clock, definition.ProductName);
        configure?.Invoke(platform);
        return new TestHost(definition, platform, clock, new ScriptedInput(), owns);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(frameTime);
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame(frameTime);
        }

        return condition();
    }

    public void Press(Vector2 screen)
    {
        input.PointerPosition = screen;
        input.PointerDown = true;
        RunFrames(1);
    }

    public void MoveTo(Vector2 screen, int steps = 1)
    {
        var from = input.PointerPosition;
        for (var i = 1; i <= steps; i++)
        {
            input.PointerPosition = Vector2.Lerp(from, screen, i / (float)steps);
            RunFrames(1);
        }
    }

    public void Release()
    {
        input.PointerDown = false;
        RunFrames(1);
    }

    public Vector2 WorldToScreen(Vector3 world) =>
        (Camera.main ?? throw new InvalidOperationException("No camera to aim through.")).WorldToScreenPoint(world);

    public void PressWorld(Vector3 world) => Press(WorldToScreen(world));

    public void MoveToWorld(Vector3 world, int steps = 1) => MoveTo(WorldToScreen(world), steps);

    public void Wheel(float notches)
    {
        input.Wheel = notches;
        RunFrames(1);
    }

    public void PressKey(Key key)
    {
        input.PressKey(key);
        RunFrames(1);
        input.ReleaseKey(key);
    }

    public void LoseFocus() => SetFocus(false);

    public void RegainFocus() => SetFocus(true);

    /// <summary>Ends the game as quitting would, and removes the temporary folder.</summary>
    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (_ownsFolder && Directory.Exists(dataPath))
        {
            try
            {
                Directory.Delete(dataPath, recursive: true);
            }
            catch (IOException)
            {
                // A file still held by the OS; the temp folder is cleaned by the system later.
            }
        }
    }
}
