using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The game's generators, one per purpose: gameplay choices, and core for the masks of saved values.</summary>
public static class URandom
{
    [ResetOnBoot]
    private static MyRandom? _core;

    [ResetOnBoot]
    private static MyRandom? _gameplay;

    [ResetOnBoot]
    private static MyRandom? _weapon;

    [ResetOnBoot]
    private static MyRandom? _visual;

    [ResetOnBoot]
    private static MyRandom? _audio;

    public static MyRandom core => _core ??= new MyRandom();

    public static MyRandom gameplay => _gameplay ??= new MyRandom();

    public static MyRandom weapon => _weapon ??= new MyRandom();

    public static MyRandom visual => _visual ??= new MyRandom();

    public static MyRandom audio => _audio ??= new MyRandom();

    /// <summary>The low 16 bits of the local time in 100 ns ticks: 0 to 65535.</summary>
    public static int randomSeed => (int)(Application.platform.Clock.GetLocalNow().Ticks & 0xFFFF);

    public static void Init() => Init(randomSeed);

    /// <summary>Reseeds the engine's generator and all five of ours with one seed.</summary>
    public static void Init(int seed)
    {
        EngineRandom.InitState(seed);
        core.seed = seed;
        gameplay.seed = seed;
        weapon.seed = seed;
        visual.seed = seed;
        audio.seed = seed;
    }
}
