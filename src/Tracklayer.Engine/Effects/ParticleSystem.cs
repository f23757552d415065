/*
 * Simulates and draws a pool of short-lived discs around its object. Play emits a burst and starts
 * the clock; Update then emits at the steady rate, handles the end of the duration, and ages and
 * moves the live particles, which Draw paints from the same array. Live particles fill the first
 * _alive slots without gaps, and emission, removal and drawing all rely on that. Positions are
 * relative to the object, because Draw passes its world matrix along with them.
 */
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Simple flat particles: discs that fly out from the object, slow down under gravity and fade. A fixed pool of
/// particles is reused, so a playing system does not allocate. Simulated on game time in <c>Update</c>.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = new Particle[64];
    private Random _random = new(1);
    private float _elapsed;
    /// <summary>
    /// Fraction of a particle still owed by emissionRate, carried from frame to frame.
    /// </summary>
    private float _emitDebt;
    private int _alive;

    public bool loop { get; set; }

    /// <summary>Seconds the system emits per play (per loop when looping).</summary>
    public float duration { get; set; } = 1f;

    public float startLifetime { get; set; } = 0.8f;

    public float startSpeed { get; set; } = 3f;

    public float startSize { get; set; } = 0.2f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int burstCount { get; set; } = 12;

    /// <summary>Particles per second while playing.</summary>
    public float emissionRate { get; set; }

    public float gravity { get; set; } = 4f;

    public int maxParticles
    {
        get => _particles.Length;
        set => _particles = new Particle[Math.Max(1, value)];
    }

    public int seed
    {
        set => _random = new Random(value);
    }

    public bool isPlaying { get; private set; }

    /// <summary>
    /// Stays false after Stop until the last particle in flight has died.
    /// </summary>
    public bool isStopped => !isPlaying && _alive == 0;

    public int particleCount => _alive;

    /// <summary>
    /// The farthest a particle flies in a straight line at top speed for the longest life, plus its
    /// size; the defaults give 3 * 0.8 + 0.2 = 2.6.
    /// </summary>
    public override float boundsRadius => (startSpeed * startLifetime) + startSize;

    public void Play()
    {
        isPlaying = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        for (var i = 0; i < burstCount; i++)
        {
            Emit();
        }
    }

    /// <summary>Stops emitting; particles in flight finish their lives.</summary>
    public void Stop() => isPlaying = false;

    public void Clear() => _alive = 0;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (isPlaying)
        {
            _elapsed += dt;
            // At 30 particles per second and 1/60 second frames the debt grows by 0.5, so one
            // particle leaves every second frame. Without the carry, such a rate would emit
            // nothing.
            _emitDebt += emissionRate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }

            if (_elapsed >= duration)
            {
                if (loop)
                {
                    // Subtracting rather than zeroing keeps the overshoot, so loops do not drift
                    // later with the frame time.
                    _elapsed -= duration;
                    for (var i = 0; i < burstCount; i++)
                    {
                        Emit();
                    }
                }
                else
                {
                    isPlaying = false;
                }
            }
        }

        for (var i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                // The last live particle fills the gap, which avoids shifting the array but
                // changes the order. Stepping i back makes the loop process the moved particle
                // this frame too.
                _particles[i] = _particles[--_alive];
                i--;
                continue;
            }

            p.velocity.Y -= gravity * dt;
            p.position += p.velocity * dt;
        }
    }

    protected override void Draw(IRenderBackend backend)
    {
        var m = worldMatrix2D;
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _particles[i];
            // Fade runs from 1 at birth towards 0 at death. Halfway through, a particle of size
            // 0.2 is drawn at 0.15 with half its alpha.
            var fade = 1f - (p.age / p.life);
            backend.DrawCircle(m, p.position, startSize * (0.5f + (0.5f * fade)), color.WithAlpha(color.a * fade));
        }
    }

    private void Emit()
    {
        // A full pool drops the new particle instead of growing or replacing a live one.
        if (_alive >= _particles.Length)
        {
            return;
        }

        var angle = (float)(_random.NextDouble() * Math.PI * 2);
        // Speed varies from half to full startSpeed, and life below from three quarters to full
        // startLifetime, so neither exceeds the values boundsRadius uses.
        var speed = startSpeed * (0.5f + (float)_random.NextDouble() * 0.5f);
        _particles[_alive++] = new Particle
        {
            position = Vector2.Zero,
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            life = startLifetime * (0.75f + ((float)_random.NextDouble() * 0.25f)),
        };
    }

    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float life;
    }
}
