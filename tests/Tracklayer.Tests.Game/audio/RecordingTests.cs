/*
 * Synthesizes the music and the effects, writes them to WAV files and checks their levels without
 * starting the game. Peak guards against clipping, and the loudest 50 ms of each effect serves to
 * compare loudness. The measured levels also go to the test output in decibels.
 */
using Tracklayer.Game;
using Xunit.Abstractions;

namespace Tracklayer.Tests.Game.audio;

/// <summary>
/// Records the first 20 seconds of the music and every effect to WAV files beside the test binaries, to listen to,
/// and checks their levels: nothing clips, and the effects sound about equally loud.
/// </summary>
public sealed class RecordingTests(ITestOutputHelper output)
{
    private const float MusicSeconds = 20f;

    [Fact]
    public void Music_and_effects_are_recorded_without_clipping_and_the_effects_lie_within_6_dB_of_each_other()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "recordings");
        Directory.CreateDirectory(folder);
        var music = SoundSynthesizer.Music();
        // Sample count is seconds times rate; a loop shorter than 20 seconds would make the slice
        // throw.
        var first = music.samples.AsSpan(0, (int)(MusicSeconds * music.sampleRate));
        WavFile.Write(Path.Combine(folder, "music_first_20s.wav"), first, music.sampleRate);
        output.WriteLine($"{"music (20 s)",-16} peak {Db(Peak(first)),6:0.0} dBFS  rms {Db(SoundSynthesizer.Rms(first)),6:0.0} dBFS  loop {music.length:0.0} s");
        // The whole loop is checked here, beyond the 20 seconds recorded. The small margin allows
        // for float rounding.
        Assert.True(Peak(music.samples.AsSpan()) < SoundSynthesizer.PeakLimit + 1e-4f);

        var loudness = new List<float>();
        foreach (var name in SoundSynthesizer.EffectNames)
        {
            var clip = SoundSynthesizer.Effect(name)!;
            WavFile.Write(Path.Combine(folder, name + ".wav"), clip.samples.AsSpan(), clip.sampleRate);
            var peak = Peak(clip.samples.AsSpan());
            var loud = SoundSynthesizer.WindowRms(clip.samples.AsSpan());
            // The loudest window is compared, not the average, so a long quiet tail does not make
            // an effect count as soft.
            loudness.Add(Db(loud));
            output.WriteLine($"{name,-16} peak {Db(peak),6:0.0} dBFS  rms {Db(SoundSynthesizer.Rms(clip.samples.AsSpan())),6:0.0} dBFS  loudest 50 ms {Db(loud),6:0.0} dBFS  {clip.length * 1000:0} ms");
            Assert.True(peak < SoundSynthesizer.PeakLimit + 1e-4f, name);
        }

        output.WriteLine($"written to {folder}");
        Assert.True(loudness.Max() - loudness.Min() <= 6f, $"The effects lie {loudness.Max() - loudness.Min():0.0} dB apart.");
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// The floor of 1e-9 turns silence into -180 dB instead of minus infinity. A level of 0.5 gives
    /// about -6 dB.
    /// </summary>
    private static float Db(float level) => 20f * MathF.Log10(Math.Max(level, 1e-9f));
}
