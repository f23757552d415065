using System.Collections.Frozen;
using System.Runtime.InteropServices;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Makes the game's music and effects from sine partials and envelopes at start, so no audio file ships. Effects are
/// levelled to one loudness (their loudest 50 ms) and the music sits under them; nothing reaches full scale.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 44100;
    public const string MusicClipName = "theme";

    /// <summary>The loudest 50 ms of every effect lands here (about −18 dBFS).</summary>
    public const float EffectLoudness = 0.126f;

    /// <summary>No sample of any clip goes past this (about −3 dBFS).</summary>
    public const float PeakLimit = 0.708f;

    /// <summary>The music's overall level (about −24 dBFS), below the effects it carries.</summary>
    public const float MusicLoudness = 0.063f;

    private const float LoudnessWindowSeconds = 0.05f;

    /// <summary>The theme takes a fifth of a second to make, and is the same every time: made once per process.</summary>
    private static readonly MadeOnce<AudioClip> _music = new(MakeMusic);

    private static readonly FrozenDictionary<string, Func<float[]>> _effects = new Dictionary<string, Func<float[]>>
    {
        ["tick"] = Tick,
        ["switch"] = Switch,
        ["area_chime"] = AreaChime,
        ["region_chime"] = RegionChime,
        ["pre_rail"] = PreRail,
        ["rail_laid"] = RailLaid,
        ["station_tap"] = StationTap,
        ["booster"] = Booster,
        ["station_upgrade"] = StationUpgrade,
        ["coins"] = Coins,
    }.ToFrozenDictionary();

    /// <summary>The effects, likewise: every boot would otherwise make all ten again.</summary>
    private static readonly MadeOnceEach<string, AudioClip> _clips = new(name =>
        new AudioClip(name, ImmutableCollectionsMarshal.AsImmutableArray(Level(_effects[name](), EffectLoudness)), SampleRate));

    /// <summary>The names a sound setting may give as clips.</summary>
    public static IEnumerable<string> EffectNames => _effects.Keys;

    /// <summary>An effect by name, or null when no effect has that name.</summary>
    public static AudioClip? Effect(string name) =>
        _effects.ContainsKey(name) ? _clips[name] : null;

    /// <summary>The theme (see <see cref="MakeMusic"/>); every caller shares one clip, which nobody writes to.</summary>
    public static AudioClip Music() => _music.Value;

    /// <summary>
    /// The theme: a 32-second loop in F major at 60 beats a minute, soft pads under a slow plucked arpeggio and a
    /// bass note per chord. Every note is written round the end of the buffer, so the loop has no seam.
    /// </summary>
    private static AudioClip MakeMusic()
    {
        const float beat = 1f;
        const int bars = 8;
        var buffer = new float[SampleRate * bars * 4];

        // Fmaj7, Dm7, Bbmaj7, C(add9), twice; the second time the arpeggio climbs higher.
        int[][] chords =
        [
            [53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 62],
            [53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 62],
        ];
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 3];
        for (var bar = 0; bar < bars; bar++)
        {
            var start = bar * 4 * beat;
            var chord = chords[bar];
            foreach (var note in chord)
            {
                Pad(buffer, start - 0.5f, 5f, Hz(note), 0.05f);
            }

            Pluck(buffer, start, 3.5f, Hz(chord[0] - 12), 0.16f, brightness: 0.2f);
            var lift = bar >= 4 ? 12 : 0;
            for (var step = 0; step < pattern.Length; step++)
            {
                var note = chord[pattern[step]] + 12 + (step >= 4 ? lift : 0);
                Pluck(buffer, start + (step * beat / 2f), 1.6f, Hz(note), step == 0 ? 0.11f : 0.08f, brightness: 0.35f);
            }
        }

        return new AudioClip(MusicClipName, ImmutableCollectionsMarshal.AsImmutableArray(LevelRms(buffer, MusicLoudness)), SampleRate);
    }

    /// <summary>The equal-tempered frequency of a MIDI note.</summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A slow-swelling tone of two slightly detuned sines, faded in and out over a second.</summary>
    private static void Pad(float[] buffer, float start, float length, float frequency, float gain)
    {
        var count = (int)(length * SampleRate);
        var first = (int)MathF.Round(start * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1f, t / 1f) * MathF.Min(1f, (length - t) / 1.2f);
            var value = (MathF.Sin(Tau * frequency * t) + MathF.Sin(Tau * frequency * 1.003f * t)) * 0.5f;
            buffer[Wrap(first + i, buffer.Length)] += value * envelope * envelope * gain;
        }
    }

    /// <summary>A struck string: a few harmonics decaying at once, higher ones faster.</summary>
    private static void Pluck(float[] buffer, float start, float length, float frequency, float gain, float brightness)
    {
        var count = (int)(length * SampleRate);
        var first = (int)MathF.Round(start * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var attack = MathF.Min(1f, t / 0.008f);
            var tail = MathF.Min(1f, (length - t) / 0.2f);
            var value = MathF.Sin(Tau * frequency * t) * MathF.Exp(-t * 2.2f)
                + (brightness * MathF.Sin(Tau * frequency * 2f * t) * MathF.Exp(-t * 5f))
                + (brightness * 0.4f * MathF.Sin(Tau * frequency * 3f * t) * MathF.Exp(-t * 8f));
            buffer[Wrap(first + i, buffer.Length)] += value * attack * tail * gain;
        }
    }

    private static int Wrap(int index, int length) => ((index % length) + length) % length;

    private const float Tau = MathF.PI * 2f;

    private static float[] Tick() => Tone(0.05f, t => MathF.Sin(Tau * 1320f * t) * MathF.Exp(-t * 90f));

    private static float[] Switch() => Tone(0.12f, t =>
        (MathF.Sin(Tau * 880f * t) * MathF.Exp(-t * 70f))
        + (t >= 0.045f ? MathF.Sin(Tau * 1320f * (t - 0.045f)) * MathF.Exp(-(t - 0.045f) * 60f) : 0f));

    /// <summary>A bell arpeggio up a major chord, for a whole area.</summary>
    private static float[] AreaChime() => Notes(1.4f, [(0f, 72), (0.09f, 76), (0.18f, 79), (0.27f, 84)], Bell);

    /// <summary>Two lighter bell notes, for one region.</summary>
    private static float[] RegionChime() => Notes(0.8f, [(0f, 79), (0.1f, 84)], Bell);

    private static float[] PreRail() => Tone(0.16f, t =>
    {
        var phase = Tau * ((520f * t) + (1400f * t * t));
        return MathF.Sin(phase) * MathF.Sin(MathF.PI * t / 0.16f);
    });

    /// <summary>A soft low knock with a short click on top: the rail set down.</summary>
    private static float[] RailLaid()
    {
        var noise = new Random(7);
        return Tone(0.28f, t =>
        {
            var phase = Tau * ((150f * t) - (120f * t * t));
            var knock = MathF.Sin(phase) * MathF.Exp(-t * 18f);
            var click = ((float)noise.NextDouble() - 0.5f) * MathF.Exp(-t * 160f) * 0.6f;
            var ring = MathF.Sin(Tau * 660f * t) * MathF.Exp(-t * 25f) * 0.25f;
            return knock + click + ring;
        });
    }

    private static float[] StationTap() => Tone(0.08f, t => MathF.Sin(Tau * (700f + (500f * t)) * t) * MathF.Exp(-t * 55f));

    private static float[] Booster() => Tone(0.35f, t =>
    {
        var phase = Tau * ((330f * t) + (900f * t * t));
        var envelope = MathF.Sin(MathF.PI * t / 0.35f);
        return (MathF.Sin(phase) + (0.3f * MathF.Sin(2f * phase))) * envelope;
    });

    private static float[] StationUpgrade() => Notes(0.6f, [(0f, 76), (0.08f, 83)], Bell);

    /// <summary>Two bright metallic pings, as coins fall.</summary>
    private static float[] Coins() => Notes(0.45f, [(0f, 91), (0.07f, 96)], (t, f) =>
        (MathF.Sin(Tau * f * t) + (0.35f * MathF.Sin(Tau * f * 2.76f * t) * MathF.Exp(-t * 12f))) * MathF.Exp(-t * 9f));

    private static float Bell(float t, float f) =>
        ((MathF.Sin(Tau * f * t) * MathF.Exp(-t * 4f))
        + (0.3f * MathF.Sin(Tau * f * 2f * t) * MathF.Exp(-t * 7f))
        + (0.12f * MathF.Sin(Tau * f * 3.01f * t) * MathF.Exp(-t * 11f))) * MathF.Min(1f, t / 0.004f);

    private static float[] Tone(float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var fadeOut = MathF.Min(1f, (seconds - t) / 0.01f);
            samples[i] = wave(t) * MathF.Min(1f, t / 0.002f) * fadeOut;
        }

        return samples;
    }

    private static float[] Notes(float seconds, (float At, int Midi)[] notes, Func<float, float, float> voice) => Tone(seconds, t =>
    {
        var sum = 0f;
        foreach (var (at, midi) in notes)
        {
            if (t >= at)
            {
                sum += voice(t - at, Hz(midi));
            }
        }

        return sum;
    });

    /// <summary>Scales a clip so its loudest 50 ms has the given RMS, and no sample passes the peak limit.</summary>
    private static float[] Level(float[] samples, float loudness)
    {
        var gain = loudness / Math.Max(1e-6f, WindowRms(samples));
        return Scale(samples, gain);
    }

    private static float[] LevelRms(float[] samples, float rms) => Scale(samples, rms / Math.Max(1e-6f, Rms(samples)));

    private static float[] Scale(float[] samples, float gain)
    {
        var peak = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        if (peak * gain > PeakLimit)
        {
            gain = PeakLimit / peak;
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }

    /// <summary>The RMS of a whole clip.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The RMS of the loudest 50 ms of a clip: how loud a short effect sounds.</summary>
    public static float WindowRms(ReadOnlySpan<float> samples)
    {
        var window = Math.Min(samples.Length, (int)(LoudnessWindowSeconds * SampleRate));
        if (window == 0)
        {
            return 0f;
        }

        var best = 0f;
        for (var start = 0; start + window <= samples.Length; start += window / 4)
        {
            best = Math.Max(best, Rms(samples.Slice(start, window)));
        }

        return best;
    }
}
