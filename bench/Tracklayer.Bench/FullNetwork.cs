using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>The largest city with everything open and a rail on every same-coloured near link, built by the game's rail builder.</summary>
internal static class FullNetwork
{
    /// <summary>The window sizes the full city is measured at: the usual one and 2560×1440.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (2560, 1440)];

    /// <summary>The stage every station of the full-city benchmarks is upgraded to.</summary>
    public const int FullStage = 3;

    /// <summary>The full city of the full-city benchmarks in a window of the first size; null without a display.</summary>
    public static BenchWindow? OpenFullCity(out int rails)
    {
        rails = 0;
        if (!BenchWindow.HasDisplay())
        {
            return null;
        }

        var window = new BenchWindow(TracklayerGame.Definition, Sizes[0].Width, Sizes[0].Height);
        rails = BuildInWindow(window, FullStage);
        return window;
    }

    /// <summary>
    /// Blocks of the city's frames, each <paramref name="cityFrame"/> given its index in the block, and blocks of bare
    /// frames in turn, so both meet the same load on the machine; returns the bare frames' timings.
    /// </summary>
    public static Timings InTurnWithBare(int blocks, int framesPerBlock, Action<int> cityFrame)
    {
        var bare = new Timings("bare", blocks * framesPerBlock);
        for (var block = 0; block < blocks; block++)
        {
            for (var i = 0; i < framesPerBlock; i++)
            {
                cityFrame(i);
            }

            for (var i = 0; i < framesPerBlock; i++)
            {
                bare.Measure(BenchWindow.BareFrame);
            }
        }

        return bare;
    }

    public static CityName Largest => Enum.GetValues<CityName>().MaxBy(c => CityTemplates.MapData(c).Stations.Count);

    /// <summary>
    /// Shows the built city at each of <see cref="Sizes"/>, fully zoomed out and zoomed in where the trains are
    /// thickest, with nothing over the map and warmed up, and runs <paramref name="measure"/> (width, height and the
    /// zoom's name) in each.
    /// </summary>
    public static void InEachView(BenchWindow window, Action<int, int, string> measure)
    {
        foreach (var (width, height) in Sizes)
        {
            window.Resize(width, height);
            foreach (var (name, zoom) in new (string, Action)[] { ("zoomed out", MapView.ZoomOut), ("zoomed in", MapView.ZoomIn) })
            {
                zoom();
                Uncover(window);
                window.Run(WindowFrames.WarmUpFrames);
                measure(width, height, name);
            }
        }
    }

    /// <summary>Opens every area and region, builds every rail and returns the number built; the trains spawn a frame later.</summary>
    public static int Build()
    {
        CityDrawBench.OpenEverythingZoomedOut(Largest);
        return JoinEverything(save: false);
    }

    /// <summary>
    /// The largest city fully built in a window: everything open, every rail built, every station upgraded to
    /// <paramref name="stage"/> and its trains running long enough to reach a station, with nothing over the map
    /// but the game's own bar. Returns the number of rails built.
    /// </summary>
    public static int BuildInWindow(BenchWindow window, int stage)
    {
        window.WaitForCity();
        var rails = Build();
        window.Run(1);
        foreach (var station in GameObject.FindObjectOfType<RailBuilder>()!.connectors.Where(c => c.gameObject.activeInHierarchy))
        {
            while (station.stage < stage)
            {
                station.UpgradeConnector();
            }
        }

        // Long enough for the first trains to reach a station, so coins are rising. The finished city offers its
        // ending once the reward windows before it are closed; the player declines it, so it does not come back.
        window.Run(600);
        window.RunUntil(
            static () =>
            {
                CloseWindows();
                return Ending() is { IsOpen: true };
            },
            "the finished city to offer its ending");
        Uncover(window);
        return rails;
    }

    /// <summary>
    /// Closes whatever came over the map (a milestone's reward; the finished city's ending, declined as a player
    /// would) and waits until nothing is left but the game's own bar and no milestone is left to show its window
    /// (opening every region at once reaches them all, and they show one after another).
    /// </summary>
    public static void Uncover(BenchWindow window) => window.RunUntil(
        static () =>
        {
            CloseWindows();
            if (Ending() is { IsOpen: true } ending)
            {
                ending.DisagreeRestart();
            }

            return Covering() is null && !GameObject.FindObjectOfType<RegionsOpeningObserver>()!.HasWaiting;
        },
        "everything over the map to close");

    /// <summary>Says so when something came over the map while the frames were measured, which their figures then include.</summary>
    public static void CheckUncovered()
    {
        if (Covering() is { } what)
        {
            Console.WriteLine($"  note: {what} opened over the map while measuring");
        }
    }

    private static void CloseWindows()
    {
        while (WindowManager.CurrentWindow is { } top and not GameWindow)
        {
            WindowManager.CloseCurrentWindow(null);
        }
    }

    private static string? Covering() =>
        WindowManager.CurrentWindow is { } top and not GameWindow ? top.GetType().Name
        : Ending() is { IsOpen: true } ? nameof(GameEndingWidget)
        : null;

    private static GameEndingWidget? Ending() => GameObject.FindObjectOfType<GameEndingWidget>(includeInactive: true);

    /// <summary>
    /// Builds a rail on every same-coloured near pair of the open city's shown stations; with <paramref name="save"/>,
    /// each is saved as the release over a chain does, so the next opening rebuilds it from the save.
    /// </summary>
    public static int JoinEverything(bool save)
    {
        var builder = GameObject.FindObjectOfType<RailBuilder>()!;
        var built = 0;
        foreach (var a in builder.connectors.Where(c => c.gameObject.activeInHierarchy).ToList())
        {
            foreach (var near in a.nearConnectors)
            {
                var b = near.Connector;
                if (b.color == a.color && b.gameObject.activeInHierarchy && a.PotentialConnection(b) && b.PotentialConnection(a)
                    && a.TryConnection(b) && b.TryConnection(a))
                {
                    var centre = builder.BuildRail(a, b).CenterPosition;
                    if (save)
                    {
                        RailBuilder.SaveConnection(a, b, new System.Numerics.Vector2(centre.X, centre.Y));
                    }

                    built++;
                }
            }
        }

        return built;
    }
}
