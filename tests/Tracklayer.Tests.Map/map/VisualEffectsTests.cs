/*
 * Plays the region-opening effect through the running game's effects service and looks at the
 * particle systems in the scene. One test follows a burst until it is inactive again, the other
 * empties the configuration and expects a logged error instead of particles.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>The region-opening burst comes from the pool, plays where asked and goes back after its time.</summary>
[Collection("Game")]
public sealed class VisualEffectsTests
{
    [Fact]
    public void A_burst_plays_at_its_point_with_its_particles_and_returns_to_the_pool_after_its_time()
    {
        using var host = GameHost.Start();
        var effects = VisualEffects.Instance!;
        var burst = effects.visualEffects.Single(e => e.type == EffectType.RegionOpen);
        var at = new Vector3(3f, -2f, 0f);

        effects.Play(EffectType.RegionOpen, at);
        host.RunFrames(2);

        var playing = GameObject.FindObjectsOfType<ParticleSystem>().Where(p => p.isPlaying).ToList();
        Assert.NotEmpty(playing);
        Assert.All(playing, p => Assert.Equal(at, p.transform.parent!.position));
        // The configured time is in seconds and a frame lasts 1/60 s, so 2 s would give 120
        // frames; 5 more leave room for the return to the pool.
        host.RunFrames((int)(burst.deactiveTime * 60f) + 5);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.transform.parent!.position == at && p.gameObject.activeInHierarchy);
    }

    [Fact]
    public void An_effect_that_is_not_configured_logs_and_shows_nothing()
    {
        using var host = GameHost.Start();
        using var log = new LogCapture();
        var effects = VisualEffects.Instance!;
        // With no entries left, the lookup for any effect type finds nothing.
        effects.visualEffects = [];

        effects.Play(EffectType.RegionOpen, Vector3.Zero);

        Assert.Contains(log.Entries, e => e.Message == "Effect is null" && e.Level == LogLevel.Error);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.isPlaying);
    }
}
