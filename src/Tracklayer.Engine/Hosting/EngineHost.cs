namespace Tracklayer.Engine;

/// <summary>
/// Boots a game and runs its frames. The desktop window and the test host both drive the engine through it, so the
/// game runs the same way in both; only the input, drawing, audio and platform differ.
/// </summary>
public class EngineHost : IDisposable
{
    public EngineHost(GameDefinition definition, IPlatform platform, IInputSource input, IRenderBackend? renderer = null, IAudioBackend? audio = null)
    {
        this.platform = platform;
        this.renderer = renderer;
        Directory.CreateDirectory(platform.PersistentDataPath);
        world = World.Boot(definition, platform, input, audio);
    }

    public IPlatform platform { get; }

    public IRenderBackend? renderer { get; }

    internal World world { get; }

    public bool isRunning => World.HasCurrent && World.Current == world && !Application.quitRequested;

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds) => world.Tick(realSeconds, renderer);

    public void SetFocus(bool focused) => world.SetFocus(focused);

    public void SetScreen(int width, int height, float dpiScale)
    {
        Screen.width = width;
        Screen.height = height;
        Screen.dpiScale = dpiScale;
    }

    /// <summary>Ends the run as the application's end would: quit callbacks, then every object destroyed.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) => world.Shutdown();
}
